namespace PatrolPursuit.Content.Audio;

/// <summary>Whole-buffer effects. On a looping buffer every effect treats the end as joined to the start.</summary>
internal static class SignalProcessing
{
    /// <summary>Peak of -1 dBFS: loud, with a little headroom for the mixer.</summary>
    public const float NormalPeak = 0.8912509f;

    /// <summary>Two cascaded one-pole low-pass stages (12 dB per octave).</summary>
    public static void LowPass(MixBuffer buffer, float cutoffHz)
    {
        Filter(buffer, cutoffHz, highPass: false);
        Filter(buffer, cutoffHz, highPass: false);
    }

    /// <summary>A one-pole high-pass stage (6 dB per octave).</summary>
    public static void HighPass(MixBuffer buffer, float cutoffHz) => Filter(buffer, cutoffHz, highPass: true);

    /// <summary>Adds <paramref name="taps"/> echoes, each <paramref name="delaySeconds"/> later and <paramref name="feedback"/> times quieter.</summary>
    public static void Echo(MixBuffer buffer, float delaySeconds, float feedback, int taps)
    {
        var samples = buffer.Samples;
        var dry = (float[])samples.Clone();
        int delay = buffer.SamplesOf(delaySeconds);
        int length = samples.Length;
        float gain = 1f;
        for (int tap = 1; tap <= taps; tap++)
        {
            gain *= feedback;
            long offset = (long)tap * delay;
            for (int i = 0; i < length; i++)
            {
                long from = i - offset;
                if (from < 0)
                {
                    if (!buffer.Loops)
                    {
                        continue;
                    }

                    from = ((from % length) + length) % length;
                }

                samples[i] += dry[from] * gain;
            }
        }
    }

    /// <summary>Scales the buffer so its highest peak sits at <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(float[] samples, float peak = NormalPeak)
    {
        float max = 0f;
        foreach (float s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0f)
        {
            return;
        }

        float scale = peak / max;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>
    /// Scales the buffer so its RMS level is <paramref name="rmsDb"/> dBFS: sounds that play in the same place (the
    /// menu and the gameplay music, the two jingles) then sound equally loud whatever their peaks. Peaks may pass
    /// 1; the mix has the headroom and the master limiter for them.
    /// </summary>
    public static void NormalizeLoudness(float[] samples, float rmsDb)
    {
        double power = 0;
        foreach (float s in samples) power += (double)s * s;
        if (power <= 0) return;
        double rms = Math.Sqrt(power / samples.Length);
        float scale = (float)(Math.Pow(10, rmsDb / 20) / rms);
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    /// <summary>Short linear fades at both ends of a one-shot sound, so it starts and ends without a click.</summary>
    public static void FadeEdges(float[] samples, int fadeInSamples, int fadeOutSamples)
    {
        int length = samples.Length;
        fadeInSamples = Math.Min(fadeInSamples, length);
        fadeOutSamples = Math.Min(fadeOutSamples, length);
        for (int i = 0; i < fadeInSamples; i++)
        {
            samples[i] *= (float)i / fadeInSamples;
        }

        for (int i = 0; i < fadeOutSamples; i++)
        {
            samples[length - 1 - i] *= (float)i / fadeOutSamples;
        }
    }

    private static void Filter(MixBuffer buffer, float cutoffHz, bool highPass)
    {
        var samples = buffer.Samples;
        float a = OnePoleFilter.Coefficient(cutoffHz, buffer.SampleRate);
        var filter = new OnePoleFilter();
        if (buffer.Loops)
        {
            // Settle the filter on the end of the loop first, so its first output continues from the last.
            int warm = Math.Min(samples.Length, buffer.SampleRate);
            for (int i = samples.Length - warm; i < samples.Length; i++)
            {
                filter.LowPass(samples[i], a);
            }
        }

        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = highPass ? filter.HighPass(samples[i], a) : filter.LowPass(samples[i], a);
        }
    }
}
