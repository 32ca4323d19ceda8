using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>The state of one mixer voice: which clip, where in it, how fast and how loud.</summary>
internal sealed class MixerVoice
{
    public int Generation;
    public bool InUse;
    public bool Stopping;
    public AudioClip? Clip;

    /// <summary>Read position in clip frames, with a fraction for pitched playback.</summary>
    public double Position;

    public float Pitch = 1f;
    public bool Loop;
    public bool Paused;

    /// <summary>The loudness the voice is heading for.</summary>
    public float Volume;

    /// <summary>Where it sits between the speakers, -1 to 1.</summary>
    public float Pan;

    public PatrolPursuit.Platform.Audio.AudioBus Bus;

    /// <summary>The speaker gains it has now; they glide toward <see cref="Pan"/>'s.</summary>
    public float LeftGain = 1f;

    public float RightGain = 1f;

    /// <summary>The loudness it has now; it glides toward <see cref="Volume"/> so changes never click.</summary>
    public float Gain;
}
