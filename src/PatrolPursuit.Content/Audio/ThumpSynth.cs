namespace PatrolPursuit.Content.Audio;

/// <summary>The dull knock of a car clipping a lamp post or a bench: a falling low tone under a short burst of filtered noise.</summary>
internal static class ThumpSynth
{
    public static int FrameCount(int sampleRate) => (int)(sampleRate * 0.45f);

    public static float[] Render(int sampleRate)
    {
        int length = FrameCount(sampleRate);
        var buffer = new MixBuffer(length, sampleRate, loops: false);
        var samples = buffer.Samples;
        var noise = new NoiseSource(0x7A11u);
        double phase = 0.0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            // The body of the knock drops from 110 to 55 Hz as it dies away.
            double frequency = 55.0 + 55.0 * MathF.Exp(-t * 18f);
            phase += frequency / sampleRate;
            float body = MathF.Sin((float)(phase % 1.0 * Math.Tau)) * Envelope.Strike(t, 0.002f, 11f);
            float crack = noise.Next() * Envelope.Strike(t, 0.001f, 40f) * 0.55f;
            samples[i] = body + crack;
        }

        SignalProcessing.LowPass(buffer, 1800f);
        SignalProcessing.Normalize(samples);
        SignalProcessing.FadeEdges(samples, 0, sampleRate / 50);
        return samples;
    }
}
