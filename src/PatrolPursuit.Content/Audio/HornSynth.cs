namespace PatrolPursuit.Content.Audio;

/// <summary>A car horn: two tones a third apart, one square and one saw, each doubled a hair off pitch, softly filtered.</summary>
internal static class HornSynth
{
    /// <summary>One second at whole-number frequencies: every tone completes whole cycles, so the clip loops cleanly while held.</summary>
    public static int FrameCount(int sampleRate) => sampleRate;

    public static float[] Render(int sampleRate)
    {
        int length = FrameCount(sampleRate);
        var buffer = new MixBuffer(length, sampleRate, loops: true);
        var samples = buffer.Samples;
        ReadOnlySpan<double> low = [404.0, 405.0];
        ReadOnlySpan<double> high = [508.0, 510.0];
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)sampleRate;
            float value = 0f;
            foreach (double f in low)
            {
                value += Waveform.Square(t * f % 1.0, f / sampleRate) * 0.28f;
            }

            foreach (double f in high)
            {
                value += Waveform.Saw(t * f % 1.0, f / sampleRate) * 0.28f;
            }

            // A little saturation gives the blare of a horn's diaphragm.
            samples[i] = MathF.Tanh(value * 1.6f);
        }

        SignalProcessing.LowPass(buffer, 2600f);
        SignalProcessing.HighPass(buffer, 160f);
        SignalProcessing.Normalize(samples);
        return samples;
    }
}
