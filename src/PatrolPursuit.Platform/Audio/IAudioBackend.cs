namespace PatrolPursuit.Platform.Audio;

/// <summary>Makes the audio model heard: a sound device on the desktop, nothing in tests.</summary>
public interface IAudioBackend
{
    /// <summary>
    /// Called once a frame after the game has changed its sources, with every source that is playing, paused or has
    /// one-shots still sounding. A source missing from the list has gone quiet: its voices stop.
    /// <paramref name="held"/> is true while the whole game's sound is held (a full-screen ad covers the game): every
    /// voice, one-shots too, holds where it is, silent, and carries on from there once released.
    /// Must not allocate in steady state.
    /// </summary>
    void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held);

    /// <summary>The volume of each bus, given once a frame before <see cref="Update"/>.</summary>
    void SetBusVolumes(BusVolumes volumes)
    {
    }
}
