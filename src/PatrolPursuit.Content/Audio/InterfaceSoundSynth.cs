/*
 * Renders a click and a chime as non-looping mono sample arrays, built anew on each call. Each
 * renderer sizes its buffer with its frame count method, so the length can be known without
 * rendering. Fades come before normalizing, so the peak is measured on the finished shape.
 */
namespace PatrolPursuit.Content.Audio;

/// <summary>The short sounds of buttons and pick-ups.</summary>
internal static class InterfaceSoundSynth
{
    /// <summary>A soft, dry tick of about 50 ms.</summary>
    public static float[] ButtonClick(int sampleRate)
    {
        var buffer = new MixBuffer(ButtonClickFrameCount(sampleRate), sampleRate, loops: false);
        var samples = buffer.Samples;
        var noise = new NoiseSource(0xC11Cu);
        var air = new OnePoleFilter();
        float a = OnePoleFilter.Coefficient(3000f, sampleRate);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)sampleRate;
            float tone = Waveform.Sine(phase) * MathF.Exp(-t * 110f);
            float tick = air.HighPass(noise.Next(), a) * MathF.Exp(-t * 400f) * 0.5f;
            samples[i] = tone + tick;
            // The pitch glides from 1500 Hz to 1000 Hz over the first 25 ms, where t * 40 reaches
            // 1, so the phase is accumulated; frequency times t would distort the glide.
            phase = Waveform.Advance(phase, (1500.0 - 500.0 * Math.Min(1.0, t * 40.0)) / sampleRate);
        }

        SignalProcessing.FadeEdges(samples, 16, sampleRate / 200);
        SignalProcessing.Normalize(samples);
        return samples;
    }

    public static int ButtonClickFrameCount(int sampleRate) => (int)(sampleRate * 0.05f);

    /// <summary>A bright two-note chime, rising a fifth.</summary>
    public static float[] KeyHit(int sampleRate)
    {
        var buffer = new MixBuffer(KeyHitFrameCount(sampleRate), sampleRate, loops: false);
        Instruments.Bell(buffer, 0, Pitch.Frequency(88), 0.8f, 0.9f);
        // Seven semitones above the first note, entering 75 ms later.
        Instruments.Bell(buffer, buffer.SamplesOf(0.075f), Pitch.Frequency(95), 0.7f, 0.8f);
        SignalProcessing.FadeEdges(buffer.Samples, 16, sampleRate / 20);
        SignalProcessing.Normalize(buffer.Samples);
        return buffer.Samples;
    }

    public static int KeyHitFrameCount(int sampleRate) => (int)(sampleRate * 0.9f);
}
