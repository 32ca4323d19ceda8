/*
 * Takes the place of a sound device: each Update overwrites the record of the previous one, and
 * with Throw set it fails after counting the call but before touching the sources.
 */
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Platform.Tests.Audio;

/// <summary>Remembers what the audio system handed it on the last frame.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public List<AudioSource> LastSources { get; } = new();

    public float LastListenerVolume { get; private set; } = -1f;

    public int Calls { get; private set; }

    public bool Throw { get; set; }

    public bool LastHeld { get; private set; }

    public void Update(IReadOnlyList<AudioSource> audibleSources, float listenerVolume, bool held)
    {
        Calls++;
        LastHeld = held;
        if (Throw) throw new InvalidOperationException("device lost");
        LastSources.Clear();
        // Indexed, because foreach over the interface can allocate an enumerator, which the
        // allocation test would count.
        for (int i = 0; i < audibleSources.Count; i++) LastSources.Add(audibleSources[i]);
        LastListenerVolume = listenerVolume;
    }
}
