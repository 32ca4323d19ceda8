/*
 * Renders the success and failure jingles as one-shot sample arrays. Each method places notes at
 * fixed times in seconds, converted to sample positions, and adds them into one buffer. Both end
 * in Finish, which returns the buffer's own array.
 */
namespace PatrolPursuit.Content.Audio;

/// <summary>The short fanfares at the end of a level.</summary>
internal static class JingleSynth
{
    /// <summary>A rising brass pickup into a bright C major chord with a bell shimmer, about 2.6 s.</summary>
    public static float[] MissionComplete(int sampleRate)
    {
        var buffer = new MixBuffer(MissionCompleteFrameCount(sampleRate), sampleRate, loops: false);
        var noise = new NoiseSource(0x600Du);
        ReadOnlySpan<int> pickup = [67, 72, 76];
        for (int i = 0; i < pickup.Length; i++)
        {
            // Notes start at 0, 0.13 and 0.26 s; the last is held until 0.35 s, leaving a short
            // gap before the chord at 0.42 s.
            Instruments.Brass(buffer, buffer.SamplesOf(i * 0.13f), 0.09f, Pitch.Frequency(pickup[i]), 0.3f);
        }

        int hit = buffer.SamplesOf(0.42f);
        ReadOnlySpan<int> chord = [60, 64, 67, 72, 79];
        foreach (int note in chord)
        {
            Instruments.Brass(buffer, hit, 1.5f, Pitch.Frequency(note), 0.22f);
        }

        Instruments.Bass(buffer, hit, 1.5f, Pitch.Frequency(36), 0.55f, 0.3f);
        ReadOnlySpan<int> shimmer = [84, 88, 91, 96];
        for (int i = 0; i < shimmer.Length; i++)
        {
            Instruments.Bell(buffer, hit + buffer.SamplesOf(0.07f * i), Pitch.Frequency(shimmer[i]), 0.18f, 1.6f);
        }

        // The noise source is a struct passed by ref, so each hit continues its sequence instead
        // of repeating the same noise.
        DrumKit.Kick(buffer, 0, 0.35f, ref noise);
        DrumKit.Kick(buffer, hit, 0.6f, ref noise);
        DrumKit.HiHat(buffer, hit, 0.18f, 3.5f, ref noise);
        return Finish(buffer);
    }

    public static int MissionCompleteFrameCount(int sampleRate) => (int)(sampleRate * 2.6f);

    /// <summary>The sad "wah, wah, wah, waah" of muted brass stepping down by semitones, about 2.8 s.</summary>
    public static float[] MissionFailed(int sampleRate)
    {
        var buffer = new MixBuffer(MissionFailedFrameCount(sampleRate), sampleRate, loops: false);
        ReadOnlySpan<int> steps = [67, 66, 65];
        for (int i = 0; i < steps.Length; i++)
        {
            int at = buffer.SamplesOf(i * 0.5f);
            Instruments.Brass(buffer, at, 0.36f, Pitch.Frequency(steps[i]), 0.45f);
            // The bass doubles the brass two octaves down: 67 becomes 43.
            Instruments.Bass(buffer, at, 0.36f, Pitch.Frequency(steps[i] - 24), 0.4f, 0.1f);
        }

        // The fourth step, 64, keeps the half-second spacing but is held to 2.45 s, just before
        // the closing fade begins at 2.55 s.
        int last = buffer.SamplesOf(1.5f);
        Instruments.Brass(buffer, last, 0.95f, Pitch.Frequency(64), 0.5f);
        Instruments.Bass(buffer, last, 0.95f, Pitch.Frequency(40), 0.45f, 0.1f);
        // Filtering lowers the peak, so it must precede the normalizing in Finish.
        SignalProcessing.LowPass(buffer, 2400f);
        return Finish(buffer);
    }

    public static int MissionFailedFrameCount(int sampleRate) => (int)(sampleRate * 2.8f);

    /// <summary>
    /// Fades in over 16 samples and out over the last quarter second, then normalizes, so the fade
    /// cannot pull the peak below the standard level.
    /// </summary>
    private static float[] Finish(MixBuffer buffer)
    {
        SignalProcessing.FadeEdges(buffer.Samples, 16, buffer.SampleRate / 4);
        SignalProcessing.Normalize(buffer.Samples);
        return buffer.Samples;
    }
}
