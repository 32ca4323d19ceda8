namespace PatrolPursuit.Content.Audio;

/// <summary>
/// Headquarters calling on the police radio: the squelch opening in a crackle of static, the two-note alert tone,
/// a little more static and the squelch closing. Band-limited like a handset.
/// </summary>
internal static class RadioCallSynth
{
    private const float Tau = MathF.PI * 2f;

    public static int FrameCount(int sampleRate) => (int)(sampleRate * 1.6f);

    public static float[] Render(int sampleRate)
    {
        int length = FrameCount(sampleRate);
        var buffer = new MixBuffer(length, sampleRate, loops: false);
        var samples = buffer.Samples;
        var noise = new NoiseSource(0x4AD10u);
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            float hiss = noise.Next();
            // Static: loud at the squelch's opening and closing, a low bed between, with pops.
            float bed = t < 0.18f ? 0.9f : t > 1.38f && t < 1.5f ? 0.8f : 0.12f;
            float pop = noise.Next() > 0.997f ? 2.5f : 0f;
            float staticNoise = (hiss * bed + pop * hiss) * (t < 1.5f ? 1f : 0f);
            float tone = 0f;
            // Two short beeps and a long one: the call-up tone a dispatcher's console sends.
            if (t is > 0.22f and < 0.34f) tone = MathF.Sin(Tau * 1020f * t);
            else if (t is > 0.40f and < 0.52f) tone = MathF.Sin(Tau * 1020f * t);
            else if (t is > 0.58f and < 0.95f) tone = MathF.Sin(Tau * 1380f * t);
            samples[i] = staticNoise * 0.45f + tone * 0.7f;
        }

        // A handset's narrow band.
        SignalProcessing.HighPass(buffer, 350f);
        SignalProcessing.LowPass(buffer, 3200f);
        SignalProcessing.Normalize(samples);
        SignalProcessing.FadeEdges(samples, sampleRate / 200, sampleRate / 50);
        return samples;
    }
}
