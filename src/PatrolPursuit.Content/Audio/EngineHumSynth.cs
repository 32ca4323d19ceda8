namespace PatrolPursuit.Content.Audio;

/// <summary>
/// A one-second engine hum at idle: a low tone rich in harmonics with a firing throb and a little rumble.
/// The game raises the source's pitch with speed, so the clip itself stays at one pitch.
/// </summary>
internal static class EngineHumSynth
{
    public static int FrameCount(int sampleRate) => sampleRate;

    public static float[] Render(int sampleRate)
    {
        int length = FrameCount(sampleRate);
        const double fundamental = 56.0;
        ReadOnlySpan<double> ratios = [0.5, 1.0, 2.0, 3.0, 4.0, 6.0];
        ReadOnlySpan<float> levels = [0.35f, 0.6f, 0.32f, 0.2f, 0.12f, 0.06f];

        var rumble = new MixBuffer(length, sampleRate, loops: true);
        var noise = new NoiseSource(0xE1617u);
        for (int i = 0; i < length; i++)
        {
            rumble.Samples[i] = noise.Next();
        }

        SignalProcessing.LowPass(rumble, 180f);

        var buffer = new MixBuffer(length, sampleRate, loops: true);
        var samples = buffer.Samples;
        for (int i = 0; i < length; i++)
        {
            double t = i / (double)sampleRate;
            float value = 0f;
            for (int k = 0; k < ratios.Length; k++)
            {
                value += Waveform.Sine(t * fundamental * ratios[k] % 1.0) * levels[k];
            }

            // Whole-number rates (14 Hz throb, 3 Hz sway) keep the loop seamless.
            float throb = 1f + 0.22f * Waveform.Sine(t * 14.0 % 1.0) + 0.08f * Waveform.Sine(t * 3.0 % 1.0);
            samples[i] = value * throb + rumble.Samples[i] * 2.5f;
        }

        SignalProcessing.LowPass(buffer, 900f);
        SignalProcessing.Normalize(samples);
        return samples;
    }
}
