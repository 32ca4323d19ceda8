namespace PatrolPursuit.Content.Audio;

/// <summary>
/// The menu theme: an unhurried 16-bar loop in C major at 96 beats a minute (40 s), with a soft pad,
/// a round bass, an electric-piano melody with echoes and light percussion.
/// </summary>
internal static class MenuMusicSynth
{
    private const int Bars = 16;
    private const float BeatsPerMinute = 96f;

    // One chord per bar: C G Am F C G F G | F G Em Am F G C G. The last G leads back to the first C.
    private static readonly Chord[] Chords =
    [
        Chord.C, Chord.G, Chord.Am, Chord.F, Chord.C, Chord.G, Chord.F, Chord.G,
        Chord.F, Chord.G, Chord.Em, Chord.Am, Chord.F, Chord.G, Chord.C, Chord.G,
    ];

    private static readonly (float Beats, int Note)[] Tune =
    [
        // First half.
        (1.5f, 76), (0.5f, 74), (1f, 72), (1f, 74),
        (2f, 74), (1f, 71), (1f, 67),
        (1.5f, 72), (0.5f, 76), (1f, 81), (1f, 79),
        (1f, 77), (1f, 76), (2f, 72),
        (1.5f, 76), (0.5f, 79), (1f, 84), (0.5f, 83), (0.5f, 81),
        (2f, 79), (1f, 74), (1f, 71),
        (1f, 81), (0.5f, 79), (0.5f, 77), (1f, 76), (1f, 72),
        (3f, 74), (1f, 0),
        // Second half.
        (1.5f, 81), (0.5f, 84), (1f, 81), (1f, 77),
        (1.5f, 79), (0.5f, 83), (2f, 86),
        (1f, 83), (1f, 79), (2f, 76),
        (1f, 81), (1f, 84), (1f, 88), (1f, 84),
        (1.5f, 84), (0.5f, 81), (2f, 77),
        (1f, 74), (1f, 79), (1f, 83), (1f, 86),
        (3f, 84), (1f, 79),
        (2f, 74), (2f, 0),
    ];

    /// <summary>Samples in the loop, known before the loop is made.</summary>
    public static int FrameCount(int sampleRate) => Score(sampleRate).Length;

    private static MusicScore Score(int sampleRate) => new(sampleRate, BeatsPerMinute, Bars);

    public static float[] Render(int sampleRate)
    {
        var score = Score(sampleRate);
        var pad = score.NewPart();
        var bass = score.NewPart();
        var keys = score.NewPart();
        var drums = score.NewPart();

        // Each part has its own buffer, so they are played in parallel.
        Parallel.Invoke(
            () => PlayPad(score, pad),
            () => PlayBass(score, bass),
            () => PlayKeys(score, keys),
            () => PlayDrums(score, drums));

        return MusicScore.Mix((pad, 1f), (bass, 0.9f), (keys, 1f), (drums, 0.8f));
    }

    private static void PlayPad(MusicScore score, MixBuffer pad)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            foreach (int note in Chords[bar].Voicing)
            {
                Instruments.Pad(pad, score.At(beat), score.Seconds(4f) - 0.1f, Pitch.Frequency(note), 0.2f);
            }
        }

        SignalProcessing.LowPass(pad, 1500f);
    }

    // The root two octaves down, its fifth on beat three.
    private static void PlayBass(MusicScore score, MixBuffer bass)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            int root = Chords[bar].Root - 24;
            Instruments.Bass(bass, score.At(beat), score.Seconds(1.4f), Pitch.Frequency(root), 0.5f, 0.15f);
            Instruments.Bass(bass, score.At(beat + 1.5f), score.Seconds(0.45f), Pitch.Frequency(root), 0.35f, 0.15f);
            Instruments.Bass(bass, score.At(beat + 2f), score.Seconds(1.4f), Pitch.Frequency(root + 7), 0.45f, 0.15f);
            Instruments.Bass(bass, score.At(beat + 3.5f), score.Seconds(0.45f), Pitch.Frequency(root), 0.35f, 0.15f);
        }
    }

    private static void PlayKeys(MusicScore score, MixBuffer keys)
    {
        score.Melody(0f, Tune, 0.92f, (at, held, frequency) => Instruments.ElectricPiano(keys, at, held, frequency, 0.36f));
        SignalProcessing.Echo(keys, score.Seconds(0.75f), 0.32f, 3);
        SignalProcessing.LowPass(keys, 6000f);
    }

    private static void PlayDrums(MusicScore score, MixBuffer drums)
    {
        var noise = new NoiseSource(0x3E4Eu);
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            DrumKit.Kick(drums, score.At(beat), 0.42f, ref noise);
            DrumKit.Kick(drums, score.At(beat + 2f), 0.32f, ref noise);
            DrumKit.Rim(drums, score.At(beat + 1f), 0.14f, ref noise);
            DrumKit.Rim(drums, score.At(beat + 3f), 0.14f, ref noise);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                DrumKit.Shaker(drums, score.At(beat + eighth * 0.5f), eighth % 2 == 1 ? 0.1f : 0.05f, ref noise);
            }
        }
    }
}
