using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Keeps the mixer's voices in step with the game's audio sources, once a frame: starts a voice when a source
/// (re)starts, follows its volume, pitch, loop and pause, gives every new one-shot its own voice, and fades out
/// whatever belongs to a source that has gone quiet. The caller holds the mixer's gate.
/// </summary>
internal sealed class SourceVoiceSync
{
    private readonly SoftwareMixer mixer;
    private readonly Dictionary<AudioSource, SourceVoices> tracked = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = new();
    private readonly Stack<SourceVoices> spare = new();
    private int frame;
    private bool held;

    public SourceVoiceSync(SoftwareMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        this.mixer = mixer;
    }

    /// <summary>Sources that currently have voices.</summary>
    public int TrackedCount => tracked.Count;

    /// <summary>Follows <paramref name="sources"/>; while <paramref name="allHeld"/> every voice is paused where it is.</summary>
    public void Apply(IReadOnlyList<AudioSource> sources, float listenerVolume, bool allHeld = false)
    {
        frame++;
        held = allHeld;
        mixer.MasterVolume = listenerVolume;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!tracked.TryGetValue(source, out var voices))
            {
                voices = spare.Count > 0 ? spare.Pop() : new SourceVoices();
                // A version it can never have, so a source that arrives playing gets its voice started.
                voices.Reset(source.PlaybackVersion - 1, source.StopVersion);
                tracked.Add(source, voices);
            }

            voices.SeenInFrame = frame;
            SyncMain(source, voices);
            SyncOneShots(source, voices);
        }

        foreach (var (source, voices) in tracked)
        {
            if (voices.SeenInFrame != frame) gone.Add(source);
        }

        foreach (var source in gone)
        {
            var voices = tracked[source];
            StopAll(voices);
            tracked.Remove(source);
            spare.Push(voices);
        }

        gone.Clear();
    }

    /// <summary>Fades out every voice and forgets every source.</summary>
    public void Clear()
    {
        foreach (var voices in tracked.Values)
        {
            StopAll(voices);
            spare.Push(voices);
        }

        tracked.Clear();
    }

    private void SyncMain(AudioSource source, SourceVoices voices)
    {
        bool wanted = source.IsPlaying || source.IsPaused;
        if (voices.PlaybackVersion != source.PlaybackVersion)
        {
            voices.PlaybackVersion = source.PlaybackVersion;
            mixer.Stop(voices.Main);
            voices.Main = default;
            if (wanted && source.Clip is { } clip)
            {
                voices.Main = mixer.Start(clip, source.Time, source.EffectiveVolume, source.Pitch, source.Loop, Paused(source), source.Pan, source.Bus);
            }

            return;
        }

        if (!wanted)
        {
            mixer.Stop(voices.Main);
            voices.Main = default;
            return;
        }

        mixer.Set(voices.Main, source.EffectiveVolume, source.Pitch, source.Loop, Paused(source), source.Pan);
    }

    private void SyncOneShots(AudioSource source, SourceVoices voices)
    {
        var playing = voices.OneShots;
        if (voices.StopVersion != source.StopVersion)
        {
            voices.StopVersion = source.StopVersion;
            foreach (var (voice, _) in playing) mixer.Stop(voice);
            playing.Clear();
        }

        float volume = source.EffectiveVolume;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var (voice, scale) = playing[i];
            if (!mixer.IsActive(voice))
            {
                playing[i] = playing[^1];
                playing.RemoveAt(playing.Count - 1);
                continue;
            }

            mixer.Set(voice, volume * scale, source.Pitch, loop: false, Paused(source), source.Pan);
        }

        var shots = source.OneShots;
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (shot.Serial <= voices.LastOneShotSerial) continue;
            voices.LastOneShotSerial = shot.Serial;
            var voice = mixer.Start(shot.Clip, shot.Time, volume * shot.VolumeScale, source.Pitch, loop: false, Paused(source), source.Pan, source.Bus);
            if (!voice.IsNone) playing.Add((voice, shot.VolumeScale));
        }
    }

    private bool Paused(AudioSource source) => held || source.IsPaused;

    private void StopAll(SourceVoices voices)
    {
        mixer.Stop(voices.Main);
        foreach (var (voice, _) in voices.OneShots) mixer.Stop(voice);
        voices.OneShots.Clear();
        voices.Main = default;
    }
}
