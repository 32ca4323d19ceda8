namespace PatrolPursuit.Platform.Audio;

/// <summary>The group a source is mixed in; each group has its own volume, so music and effects are set apart.</summary>
public enum AudioBus
{
    /// <summary>Clicks, jingles, pickups, the HQ radio, knocks and horns.</summary>
    Effects = 0,

    Music = 1,

    /// <summary>The player's car: engine, tyres and ram impacts.</summary>
    Vehicle = 2,

    Siren = 3,
}
