namespace PatrolPursuit.Content.Audio;

/// <summary>Synthesised drums: each hit adds a short sound into a buffer.</summary>
internal static class DrumKit
{
    /// <summary>A kick: a sine that drops in pitch, with a tiny click at the front.</summary>
    public static void Kick(MixBuffer buffer, int start, float gain, ref NoiseSource noise)
    {
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(0.4f);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float frequency = 46f + 90f * MathF.Exp(-t * 28f);
            float body = Waveform.Sine(phase) * MathF.Exp(-t * 7.5f);
            float click = t < 0.004f ? noise.Next() * (1f - t / 0.004f) * 0.25f : 0f;
            float fadeOut = MathF.Min(1f, (total - i) / (sr * 0.03f));
            buffer.Add(start + i, (body + click) * gain * fadeOut);
            phase = Waveform.Advance(phase, frequency / sr);
        }
    }

    /// <summary>A snare: a short tone for the shell and bright noise for the wires.</summary>
    public static void Snare(MixBuffer buffer, int start, float gain, ref NoiseSource noise)
    {
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(0.28f);
        double phase = 0;
        var wires = new OnePoleFilter();
        float a = OnePoleFilter.Coefficient(1200f, sr);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float shell = Waveform.Sine(phase) * MathF.Exp(-t * 24f) * 0.5f;
            float hiss = wires.HighPass(noise.Next(), a) * Envelope.Strike(t, 0.001f, 15f) * 0.7f;
            float fadeOut = MathF.Min(1f, (total - i) / (sr * 0.02f));
            buffer.Add(start + i, (shell + hiss) * gain * fadeOut);
            phase = Waveform.Advance(phase, 185.0 / sr);
        }
    }

    /// <summary>A hi-hat: high-passed noise; <paramref name="decayRate"/> chooses between closed (fast) and open (slow).</summary>
    public static void HiHat(MixBuffer buffer, int start, float gain, float decayRate, ref NoiseSource noise)
    {
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(MathF.Min(0.5f, 6f / decayRate));
        var low = new OnePoleFilter();
        float a = OnePoleFilter.Coefficient(7000f, sr);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float value = low.HighPass(noise.Next(), a);
            float fadeOut = MathF.Min(1f, (total - i) / (sr * 0.01f));
            buffer.Add(start + i, value * Envelope.Strike(t, 0.0015f, decayRate) * gain * fadeOut);
        }
    }

    /// <summary>A shaker: soft noise with a rounded attack.</summary>
    public static void Shaker(MixBuffer buffer, int start, float gain, ref NoiseSource noise)
    {
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(0.12f);
        var low = new OnePoleFilter();
        float a = OnePoleFilter.Coefficient(4500f, sr);
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float value = low.HighPass(noise.Next(), a);
            float fadeOut = MathF.Min(1f, (total - i) / (sr * 0.02f));
            buffer.Add(start + i, value * Envelope.Strike(t, 0.012f, 30f) * gain * fadeOut);
        }
    }

    /// <summary>A rim click: a very short high tone with a breath of noise.</summary>
    public static void Rim(MixBuffer buffer, int start, float gain, ref NoiseSource noise)
    {
        int sr = buffer.SampleRate;
        int total = buffer.SamplesOf(0.06f);
        double phase = 0;
        for (int i = 0; i < total; i++)
        {
            float t = i / (float)sr;
            float value = (Waveform.Sine(phase) * 0.7f + noise.Next() * 0.3f) * MathF.Exp(-t * 70f);
            buffer.Add(start + i, value * gain);
            phase = Waveform.Advance(phase, 820.0 / sr);
        }
    }
}
