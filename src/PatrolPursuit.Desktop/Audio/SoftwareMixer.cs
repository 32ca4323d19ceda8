using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Mixes clips into one mono output: any number of overlapping voices up to a fixed pool, each with its own
/// position, pitch (resampled with linear interpolation), loop and volume, under one master volume.
/// Loops are sample-exact. Starts, stops, pauses and volume changes glide over a few milliseconds so they never click.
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
    private float masterGain;
    private float masterVolume = 1f;

    public SoftwareMixer(int outputRate, int voiceCount = DefaultVoiceCount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(outputRate, 1000);
        ArgumentOutOfRangeException.ThrowIfLessThan(voiceCount, 1);
        OutputRate = outputRate;
        voices = new MixerVoice[voiceCount];
        for (int i = 0; i < voices.Length; i++) voices[i] = new MixerVoice();
        glide = 1f - MathF.Exp(-1f / (GlideSeconds * outputRate));
        masterGain = masterVolume;
    }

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
    public VoiceHandle Start(AudioClip clip, float startSeconds, float volume, float pitch, bool loop, bool paused = false)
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
            return new VoiceHandle(i, v.Generation);
        }

        return default;
    }

    /// <summary>Changes a voice's loudness, pitch, looping and pause; a stale handle is ignored.</summary>
    public void Set(VoiceHandle handle, float volume, float pitch, bool loop, bool paused)
    {
        if (Resolve(handle) is not { } v) return;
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

    /// <summary>Fills <paramref name="output"/> with the next samples of every voice, mixed.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        foreach (var v in voices)
        {
            if (v.InUse) MixVoice(v, output);
        }

        float target = masterVolume;
        float gain = masterGain;
        for (int i = 0; i < output.Length; i++)
        {
            gain += (target - gain) * glide;
            output[i] = Math.Clamp(output[i] * gain, -1f, 1f);
        }

        masterGain = gain;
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

        float target = v.Stopping || v.Paused ? 0f : v.Volume;
        if (v.Paused && !v.Stopping && v.Gain <= Silence)
        {
            // Held where it is, silent: nothing to add.
            v.Gain = 0f;
            return;
        }

        double step = clip.SampleRate / (double)OutputRate * v.Pitch;
        double position = v.Position;
        float gain = v.Gain;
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

        for (int i = 0; i < output.Length; i++)
        {
            gain += (target - gain) * glide;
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
                position += step * (output.Length - i);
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
            output[i] += (a + (b - a) * fraction) * gain;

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
