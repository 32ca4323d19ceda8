namespace PatrolPursuit.Content.Audio;

/// <summary>
/// Cars hitting things: a light knock for a bump and a heavy crunch for a real ram, both a low body thud under a
/// burst of noise with a few metal resonances ringing out, the crunch longer and rougher.
/// </summary>
internal static class RamImpactSynth
{
    private const float LightSeconds = 0.35f;
    private const float HeavySeconds = 0.8f;

    public static float[] Light(int sampleRate) => Render(sampleRate, LightSeconds, thudHz: 95f, noiseShare: 0.45f, ring: 0.25f, decay: 14f, seed: 0x4B0Cu);

    public static float[] Heavy(int sampleRate) => Render(sampleRate, HeavySeconds, thudHz: 62f, noiseShare: 0.8f, ring: 0.45f, decay: 6.5f, seed: 0xC0DEu);

    public static int LightFrameCount(int sampleRate) => FrameCount(sampleRate, LightSeconds);

    public static int HeavyFrameCount(int sampleRate) => FrameCount(sampleRate, HeavySeconds);

    private static int FrameCount(int sampleRate, float seconds) => (int)(sampleRate * seconds);

    private static float[] Render(int sampleRate, float seconds, float thudHz, float noiseShare, float ring, float decay, uint seed)
    {
        int length = FrameCount(sampleRate, seconds);
        var buffer = new MixBuffer(length, sampleRate, loops: false);
        var samples = buffer.Samples;
        var noise = new NoiseSource(seed);
        var rough = new OnePoleFilter();
        float roughCoefficient = OnePoleFilter.Coefficient(2600f, sampleRate);
        // Panels and glass: inharmonic partials that ring a little after the hit.
        ReadOnlySpan<float> partials = [410f, 733f, 1187f, 1721f];
        double thudPhase = 0.0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            thudPhase += (thudHz * (0.6f + 0.4f * MathF.Exp(-t * 20f))) / sampleRate;
            float thud = MathF.Sin((float)(thudPhase % 1.0 * Math.Tau)) * Envelope.Strike(t, 0.002f, decay);
            // The crunch comes in short grains, like metal folding.
            float grain = 0.6f + 0.4f * MathF.Sin(t * 190f) * MathF.Sin(t * 53f);
            float burst = rough.LowPass(noise.Next(), roughCoefficient) * grain * Envelope.Strike(t, 0.001f, decay * 1.6f);
            float metal = 0f;
            for (int p = 0; p < partials.Length; p++)
                metal += MathF.Sin(Tau * partials[p] * t) * Envelope.Strike(t, 0.001f, decay * (1.2f + 0.5f * p));
            samples[i] = thud + burst * noiseShare * 2.2f + metal * ring * 0.3f;
        }

        SignalProcessing.Normalize(samples);
        SignalProcessing.FadeEdges(samples, 0, sampleRate / 40);
        return samples;
    }

    private const float Tau = MathF.PI * 2f;
}
