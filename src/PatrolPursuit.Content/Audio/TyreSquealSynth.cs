namespace PatrolPursuit.Content.Audio;

/// <summary>
/// A loop of tyres squealing on asphalt: a wavering high tone with its overtone over a hiss of rubber, seamless
/// so it can run for as long as the car slides (the source's volume and pitch follow the slide).
/// </summary>
internal static class TyreSquealSynth
{
    private const float Seconds = 1.5f;
    private const float Tau = MathF.PI * 2f;

    /// <summary>The loop as played: the rendered tone less the crossfade folded onto its start.</summary>
    public static int FrameCount(int sampleRate) => RenderedFrames(sampleRate) - BlendFrames(sampleRate);

    private static int RenderedFrames(int sampleRate) => (int)(sampleRate * Seconds);

    private static int BlendFrames(int sampleRate) => sampleRate / 50;

    public static float[] Render(int sampleRate)
    {
        int length = RenderedFrames(sampleRate);
        var buffer = new MixBuffer(length, sampleRate, loops: true);
        var samples = buffer.Samples;
        var noise = new NoiseSource(0x5E11u);
        var hiss = new OnePoleFilter();
        float hissCoefficient = OnePoleFilter.Coefficient(1500f, sampleRate);
        double phase = 0.0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            // Whole cycles of the wobble in the loop, so its end meets its start.
            float wobble = 0.035f * MathF.Sin(Tau * 6f / Seconds * t) + 0.015f * MathF.Sin(Tau * 17f / Seconds * t);
            phase += 1250.0 * (1.0 + wobble) / sampleRate;
            float p = (float)(phase % 1.0 * Math.Tau);
            float tone = MathF.Sin(p) + 0.35f * MathF.Sin(2f * p + 0.4f) + 0.12f * MathF.Sin(3f * p);
            float rubber = hiss.HighPass(noise.Next(), hissCoefficient);
            samples[i] = tone * 0.6f + rubber * 0.5f;
        }

        // The tone's phase does not meet itself exactly at the seam: a short crossfade of the ends hides it.
        int blend = BlendFrames(sampleRate);
        for (int i = 0; i < blend; i++)
        {
            float w = i / (float)blend;
            samples[i] = samples[i] * w + samples[length - blend + i] * (1f - w);
        }
        var looped = samples.AsSpan(0, length - blend).ToArray();
        SignalProcessing.Normalize(looped);
        return looped;
    }
}
