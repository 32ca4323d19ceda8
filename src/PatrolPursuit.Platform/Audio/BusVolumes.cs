/*
 * Holds one volume per bus as an immutable value; With returns a changed copy, which the caller
 * must store to take effect.
 */
namespace PatrolPursuit.Platform.Audio;

/// <summary>The volume of each <see cref="AudioBus"/>, 0 to 1, as the game sets it (the player's settings, ducking).</summary>
public readonly record struct BusVolumes(float Effects, float Music, float Vehicle, float Siren)
{
    public const int Count = 4;

    /// <summary>
    /// The struct's default is all zeros, so a starting value must come from here to be heard.
    /// </summary>
    public static BusVolumes Full => new(1f, 1f, 1f, 1f);

    public float this[AudioBus bus] => bus switch
    {
        AudioBus.Music => Music,
        AudioBus.Vehicle => Vehicle,
        AudioBus.Siren => Siren,
        _ => Effects,
    };

    public BusVolumes With(AudioBus bus, float volume)
    {
        // Math.Clamp passes NaN through, so it is caught first; 1.5 becomes 1.
        volume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        // Unlisted buses fall to Effects, matching the indexer, so reads and writes agree.
        return bus switch
        {
            AudioBus.Music => this with { Music = volume },
            AudioBus.Vehicle => this with { Vehicle = volume },
            AudioBus.Siren => this with { Siren = volume },
            _ => this with { Effects = volume },
        };
    }
}
