using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Mixes clips into interleaved stereo: any number of overlapping voices up to a fixed pool, each with its own
/// position, pitch (resampled with linear interpolation), loop, volume, pan and bus, under the bus gains and one
/// master volume. The sum is left as it is (no clamp): the master limiter downstream keeps it under full scale.
/// Loops are sample-exact. Starts, stops, pauses, volume and pan changes glide over a few milliseconds so they never click.
/// The mixer is not thread-safe on its own: hold <see cref="Gate"/> around every call when another thread mixes.
/// </summary>
internal sealed class SoftwareMixer
{
    public const int DefaultVoiceCount = 64;

    // Level below which a fading voice counts as silent (-80 dB).
    private const float Silence = 1e-4f;

    // Time constant of the volume glides, in seconds.
    private const float GlideSeconds = 0.0025f;

    private readonly MixerVoice[] voices;
    private readonly float glide;
    private readonly float[] busGain = new float[BusVolumes.Count];
    private float masterGain;
    private float masterVolume = 1f;
    private BusVolumes busVolumes = BusVolumes.Full;
    private readonly BusVolumes balance;

    /// <param name="balance">The fixed gain of each bus; the game's own balance unless given (tests mix at unity).</param>
    public SoftwareMixer(int outputRate, int voiceCount = DefaultVoiceCount, BusVolumes? balance = null)
    {
        this.balance = balance ?? MixBalance.Game;
        ArgumentOutOfRangeException.ThrowIfLessThan(outputRate, 1000);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        OutputRate = outputRate;
        voices = new MixerVoice[voiceCount];
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixerVoice();
        glide = 1f - MathF.Exp(-1f / (GlideSeconds * outputRate));
        masterGain = masterVolume;
        BusVolumes = BusVolumes.Full;
    }

    /// <summary>The game's volume for each bus (settings, ducking); the mix's own balance multiplies it.</summary>
    public BusVolumes BusVolumes
    {
        get => busVolumes;
        set
        {
            busVolumes = value;
            for (int i = 0; i < busGain.Length; i++) busGain[i] = balance[(AudioBus)i] * value[(AudioBus)i];
        }
    }

    /// <summary>The gain a voice on <paramref name="bus"/> is mixed at: the balance times the game's volume.</summary>
    public float BusGain(AudioBus bus) => busGain[(int)bus];

    /// <summary>Held by whoever mixes and whoever changes voices.</summary>
    public Lock Gate { get; } = new();

    public int OutputRate { get; }

    public int VoiceCount => voices.Length;

    /// <summary>Voices still sounding, fading ones included.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            foreach (var v in voices) if (v.InUse) count++;
            return count;
        }
    }

    /// <summary>The volume over all voices (the listener volume), 0 to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/>; returns no voice when the pool is full.</summary>
    public VoiceHandle Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop, bool paused = false,
        float pan = 0f, AudioBus bus = AudioBus.Effects)
    {
        ArgumentNullException.ThrowIfNull(clip);
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.InUse) continue;
            v.Generation = v.Generation == int.MaxValue ? 1 : v.Generation + 1;
            v.InUse = true;
            v.Stopping = false;
            v.Clip = clip;
            v.Position = Math.Max(0.0, startSeconds * (double)clip.SampleRate);
            v.Pitch = pitch;
            v.Loop = loop;
            v.Paused = paused;
            v.Volume = volume;
            v.Gain = 0f;
            v.Pan = pan;
            v.Bus = bus;
            (v.LeftGain, v.RightGain) = PanGains(pan);
            return new VoiceHandle(i, v.Generation);
        }

        return default;
    }

    /// <summary>Changes a voice's loudness, pitch, looping and pause; a stale handle is ignored.</summary>
    public void Set(VoiceHandle handle, float volume, float pitch, bool loop, bool paused, float pan = 0f)
    {
        if (Resolve(handle) is not { } v) return;
        v.Pan = pan;
        v.Volume = volume;
        v.Pitch = pitch;
        v.Loop = loop;
        v.Paused = paused;
    }

    /// <summary>Fades the voice out and frees it; a stale handle is ignored.</summary>
    public void Stop(VoiceHandle handle)
    {
        if (Resolve(handle) is { } v) v.Stopping = true;
    }

    public void StopAll()
    {
        foreach (var v in voices)
        {
            if (v.InUse) v.Stopping = true;
        }
    }

    /// <summary>Whether the voice still sounds (it has not ended, been stopped out or reused).</summary>
    public bool IsActive(VoiceHandle handle) => Resolve(handle) is { Stopping: false };

    /// <summary>Read position of a voice in seconds, or -1 for a stale handle.</summary>
    public double PositionOf(VoiceHandle handle) =>
        Resolve(handle) is { } v ? v.Position / v.Clip!.SampleRate : -1.0;

    /// <summary>Fills interleaved stereo <paramref name="output"/> (left, right, ...) with the next frames of every voice, mixed.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var v in voices)
        {
            if (v.InUse) MixVoice(v, output);
        }

        float target = masterVolume;
        float gain = masterGain;
        for (int i = 0; i + 1 < output.Length; i += 2)
        {
            gain += (target - gain) * glide;
            output[i] *= gain;
            output[i + 1] *= gain;
        }

        masterGain = gain;
    }

    /// <summary>
    /// Speaker gains for a pan: the centre plays at full level on both (a mono sound loses no headroom), and a
    /// side fades the other speaker out.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        pan = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        return (Math.Min(1f, 1f - pan), Math.Min(1f, 1f + pan));
    }

    private MixerVoice? Resolve(VoiceHandle handle)
    {
        if (handle.IsNone || (uint)handle.Index >= (uint)voices.Length) return null;
        var v = voices[handle.Index];
        return v.InUse && v.Generation == handle.Generation ? v : null;
    }

    private void MixVoice(MixerVoice v, Span<float> output)
    {
        var clip = v.Clip!;
        var samples = clip.Samples;
        int channels = clip.Channels;
        int frames = samples.Length / channels;
        if (frames == 0)
        {
            Free(v);
            return;
        }

        float target = v.Stopping || v.Paused ? 0f : v.Volume * busGain[(int)v.Bus];
        if (v.Paused && !v.Stopping && v.Gain <= Silence)
        {
            // Held where it is, silent: nothing to add.
            v.Gain = 0f;
            return;
        }

        double step = clip.SampleRate / (double)OutputRate * v.Pitch;
        double position = v.Position;
        float gain = v.Gain;
        var (leftTarget, rightTarget) = PanGains(v.Pan);
        float left = v.LeftGain;
        float right = v.RightGain;
        int outputFrames = output.Length / 2;
        bool loop = v.Loop;
        if (position >= frames)
        {
            if (!loop)
            {
                Free(v);
                return;
            }

            position %= frames;
        }

        for (int i = 0; i < outputFrames; i++)
        {
            gain += (target - gain) * glide;
            left += (leftTarget - left) * glide;
            right += (rightTarget - right) * glide;
            if (target == 0f && gain <= Silence)
            {
                gain = 0f;
                if (v.Stopping)
                {
                    Free(v);
                    return;
                }

                if (v.Paused) break;

                // Silent but running (volume 0): move on through the rest of the block without mixing it.
                position += step * (outputFrames - i);
                if (position >= frames)
                {
                    if (!loop)
                    {
                        Free(v);
                        return;
                    }

                    position %= frames;
                }

                break;
            }

            int index = (int)position;
            float fraction = (float)(position - index);
            int next = index + 1;
            if (next >= frames) next = loop ? 0 : frames - 1;
            float a = Frame(samples, index, channels);
            float b = Frame(samples, next, channels);
            float sample = (a + (b - a) * fraction) * gain;
            output[2 * i] += sample * left;
            output[2 * i + 1] += sample * right;

            position += step;
            if (position >= frames)
            {
                if (!loop)
                {
                    Free(v);
                    return;
                }

                position -= frames;
                if (position >= frames) position %= frames;
            }
        }

        v.Position = position;
        v.Gain = gain;
        v.LeftGain = left;
        v.RightGain = right;
    }

    private static float Frame(float[] samples, int frame, int channels)
    {
        if (channels == 1) return samples[frame];
        float sum = 0f;
        int start = frame * channels;
        for (int c = 0; c < channels; c++) sum += samples[start + c];
        return sum / channels;
    }

    private static void Free(MixerVoice v)
    {
        v.InUse = false;
        v.Stopping = false;
        v.Clip = null;
        v.Gain = 0f;
    }
}
