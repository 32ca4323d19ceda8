namespace PatrolPursuit.Content.Audio;

/// <summary>Police siren tones: a reedy tone whose pitch sweeps up and down, built to loop without a seam.</summary>
internal static class SirenSynth
{
    /// <summary>The slow "wail": up from 600 Hz to 1400 Hz and back over about four seconds.</summary>
    public static float[] Wail(int sampleRate) => Sweep(sampleRate, WailPeriod, WailPeriods, lowHz: 600f, highHz: 1400f, rise: 0.6f);

    public static int WailFrameCount(int sampleRate) => SweepFrameCount(sampleRate, WailPeriod, WailPeriods);

    /// <summary>The fast "yelp": the same sweep about three times a second.</summary>
    public static float[] Yelp(int sampleRate) => Sweep(sampleRate, YelpPeriod, YelpPeriods, lowHz: 700f, highHz: 1500f, rise: 0.5f);

    public static int YelpFrameCount(int sampleRate) => SweepFrameCount(sampleRate, YelpPeriod, YelpPeriods);

    private const float WailPeriod = 4f;
    private const int WailPeriods = 1;
    private const float YelpPeriod = 0.3f;
    private const int YelpPeriods = 4;

    private static int PeriodSamples(int sampleRate, float period) => (int)MathF.Round(period * sampleRate);

    private static int SweepFrameCount(int sampleRate, float period, int periods) => PeriodSamples(sampleRate, period) * periods;

    private static float[] Sweep(int sampleRate, float period, int periods, float lowHz, float highHz, float rise)
    {
        int periodSamples = PeriodSamples(sampleRate, period);
        int length = SweepFrameCount(sampleRate, period, periods);
        var frequencies = new double[periodSamples];
        double cycles = 0;
        for (int i = 0; i < periodSamples; i++)
        {
            float u = i / (float)periodSamples;
            float sweep = u < rise
                ? 0.5f - 0.5f * MathF.Cos(MathF.PI * u / rise)
                : 0.5f + 0.5f * MathF.Cos(MathF.PI * (u - rise) / (1f - rise));
            frequencies[i] = lowHz + (highHz - lowHz) * sweep;
            cycles += frequencies[i] / sampleRate;
        }

        // Stretch the sweep slightly so one period holds a whole number of cycles: the wave then meets itself at the loop point.
        double stretch = Math.Round(cycles) / cycles;

        ReadOnlySpan<int> harmonics = [1, 2, 3, 5, 7];
        ReadOnlySpan<float> levels = [1f, 0.15f, 0.35f, 0.16f, 0.08f];
        var buffer = new MixBuffer(length, sampleRate, loops: true);
        var samples = buffer.Samples;
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float value = 0f;
            for (int h = 0; h < harmonics.Length; h++)
            {
                value += Waveform.Sine(phase * harmonics[h] % 1.0) * levels[h];
            }

            samples[i] = value;
            phase = Waveform.Advance(phase, frequencies[i % periodSamples] * stretch / sampleRate);
        }

        SignalProcessing.LowPass(buffer, 5000f);
        SignalProcessing.Normalize(samples);
        return samples;
    }
}
