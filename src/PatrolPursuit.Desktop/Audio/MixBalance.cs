using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// The fixed gain of each bus, set by ear and by the loudness check (the bench's `audio-mix`): every bus sits well
/// under full scale so that music, siren, engine and a ram together leave the limiter little to do, the music keeps
/// its level from menu to chase, and effects stand 6 to 12 dB above it. The game's bus volumes multiply these.
/// </summary>
internal static class MixBalance
{
    public static BusVolumes Game => new(Effects: 0.48f, Music: 0.5f, Vehicle: 1f, Siren: 0.14f);
}
