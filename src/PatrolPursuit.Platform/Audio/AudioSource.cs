using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Audio;

/// <summary>
/// Plays a clip on its object: from the start, looping or not, paused and resumed, with volume, pitch and mute,
/// and fires one-shots that overlap whatever it is playing. Playback advances in real (unscaled) time times the pitch,
/// so a paused game does not slow the sound. Disabling the source or deactivating its object stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>The warning when a disabled source or one on an inactive object is told to play.</summary>
    public const string DisabledPlayWarning = "Can not play a disabled audio source";

    private AudioClip? clip;
    private bool loop;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool playOnAwake = true;
    private float pan;

    [NonSerialized] private bool isPlaying;
    [NonSerialized] private bool isPaused;
    [NonSerialized] private float time;
    [NonSerialized] private int startFrame;
    [NonSerialized] private int playbackVersion;
    [NonSerialized] private int stopVersion;
    [NonSerialized] private int oneShotSerial;
    [NonSerialized] private List<AudioOneShot> oneShots = new();
    [NonSerialized] private AudioSystem? system;
    [NonSerialized] internal int systemSlot = -1;

    /// <summary>The main clip. Changing it while it plays stops it; it does not start the new one.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (isPlaying || isPaused) StopMain();
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    /// <summary>Loudness from 0 (silent) to 1 (full), before the listener volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch together: 1 is normal, 2 an octave up and twice as fast; 0 to 3.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>A muted source keeps playing, silently.</summary>
    public bool Mute
    {
        get => mute;
        set => mute = value;
    }

    /// <summary>The group the source is mixed in; the bus's volume applies on top of <see cref="Volume"/>.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Where the sound sits between the speakers: -1 left, 0 centre, 1 right. Spatial sources have it set every frame.</summary>
    public float Pan
    {
        get => pan;
        set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Whether <see cref="Pan"/> follows where the object is seen from the listener (the main camera).</summary>
    public bool Spatial { get; set; }

    /// <summary>Start the main clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>Whether the main clip is playing (not paused, not stopped, not finished). One-shots do not count.</summary>
    public bool IsPlaying => isPlaying;

    public bool IsPaused => isPaused;

    /// <summary>Position in the main clip, in seconds. Setting it moves playback there.</summary>
    public float Time
    {
        get => time;
        set
        {
            float length = clip?.Length ?? 0f;
            time = length <= 0f || float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, MathF.BitDecrement(length));
            playbackVersion++;
        }
    }

    /// <summary>The one-shots still sounding, oldest first.</summary>
    public IReadOnlyList<AudioOneShot> OneShots => oneShots;

    /// <summary>Changes whenever the main clip is started, restarted or moved; a backend restarts its voice then.</summary>
    public int PlaybackVersion => playbackVersion;

    /// <summary>Changes at every <see cref="Stop"/>; a backend silences the source's one-shots then.</summary>
    public int StopVersion => stopVersion;

    /// <summary>The loudness to play at: 0 when muted, otherwise <see cref="Volume"/>.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    /// <summary>Whether the backend has anything to do for this source.</summary>
    public bool IsAudible => isPlaying || isPaused || oneShots.Count > 0;

    /// <summary>Plays the main clip from its start; a paused clip restarts too.</summary>
    public void Play()
    {
        if (!CanPlay()) return;
        if (clip is null)
        {
            StopMain();
            return;
        }

        isPlaying = true;
        isPaused = false;
        time = 0f;
        startFrame = CurrentFrame();
        playbackVersion++;
    }

    /// <summary>Stops the main clip and every one-shot; the position returns to the start.</summary>
    public void Stop()
    {
        StopMain();
        oneShots.Clear();
        stopVersion++;
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once on top of whatever the source plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        if (!CanPlay()) return;
        oneShotSerial++;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        oneShots.Add(new AudioOneShot(oneShotClip, scale, 0f, oneShotSerial) { StartFrame = CurrentFrame() });
    }

    protected override void OnEnable()
    {
        system = AudioSystem.Of(Engine);
        system.Register(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
    }

    /// <summary>Moves playback on by <paramref name="realSeconds"/>; sounds started in <paramref name="frame"/> itself wait for the next.</summary>
    internal void Advance(float realSeconds, int frame)
    {
        if (isPaused) return;
        float step = realSeconds * pitch;
        if (isPlaying && startFrame != frame)
        {
            float length = clip?.Length ?? 0f;
            time += step;
            if (time >= length)
            {
                if (loop && length > 0f) time %= length;
                else StopMain();
            }
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (shot.StartFrame == frame) continue;
            float t = shot.Time + step;
            if (t >= shot.Clip.Length) oneShots.RemoveAt(i);
            else oneShots[i] = shot with { Time = t };
        }
    }

    private void StopMain()
    {
        bool wasSounding = isPlaying || isPaused;
        isPlaying = false;
        isPaused = false;
        time = 0f;
        if (wasSounding) playbackVersion++;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (GameObjectOrNull is { } go && !IsDestroyed) go.Engine.Log.Warning(DisabledPlayWarning);
        return false;
    }

    private int CurrentFrame() => GameObjectOrNull?.Engine.Time.FrameCount ?? 0;
}
