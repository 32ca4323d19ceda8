namespace PatrolPursuit.Content.Audio;

/// <summary>
/// The second menu theme, for the city after dark: a 16-bar loop in A minor at 84 beats a minute (about 46 s),
/// a low pad, a walking bass, plucked arpeggios, a bell melody with long echoes and brushed percussion.
/// </summary>
internal static class NightMenuMusicSynth
{
    private const int Bars = 16;
    private const float BeatsPerMinute = 84f;

    // Am F C G | Am F G E | F G Em Am | F G E E: the closing E turns back to the first Am.
    private static readonly Chord[] Chords =
    [
        Chord.Am, Chord.F, Chord.C, Chord.G, Chord.Am, Chord.F, Chord.G, Chord.E,
        Chord.F, Chord.G, Chord.Em, Chord.Am, Chord.F, Chord.G, Chord.E, Chord.E,
    ];

    private static readonly (float Beats, int Note)[] Tune =
    [
        (3f, 76), (1f, 72),
        (3f, 77), (1f, 76),
        (2f, 72), (2f, 76),
        (3f, 74), (1f, 71),
        (3f, 72), (1f, 76),
        (2f, 81), (2f, 77),
        (3f, 79), (1f, 74),
        (4f, 80),
        (3f, 77), (1f, 81),
        (3f, 79), (1f, 74),
        (2f, 76), (2f, 71),
        (4f, 72),
        (3f, 81), (1f, 77),
        (2f, 79), (2f, 83),
        (4f, 80),
        (2f, 76), (2f, 0),
    ];

    /// <summary>Samples in the loop, known before the loop is made.</summary>
    public static int FrameCount(int sampleRate) => Score(sampleRate).Length;

    private static MusicScore Score(int sampleRate) => new(sampleRate, BeatsPerMinute, Bars);

    public static float[] Render(int sampleRate)
    {
        var score = Score(sampleRate);
        var pad = score.NewPart();
        var bass = score.NewPart();
        var arpeggio = score.NewPart();
        var bells = score.NewPart();
        var drums = score.NewPart();

        Parallel.Invoke(
            () => PlayPad(score, pad),
            () => PlayBass(score, bass),
            () => PlayArpeggio(score, arpeggio),
            () => PlayBells(score, bells),
            () => PlayDrums(score, drums));

        return MusicScore.Mix((pad, 0.9f), (bass, 0.85f), (arpeggio, 0.55f), (bells, 0.8f), (drums, 0.7f));
    }

    private static void PlayPad(MusicScore score, MixBuffer pad)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            foreach (int note in Chords[bar].Voicing)
            {
                Instruments.Pad(pad, score.At(beat), score.Seconds(4f) - 0.1f, Pitch.Frequency(note - 12), 0.18f);
            }
        }

        SignalProcessing.LowPass(pad, 1100f);
    }

    // Root, fifth, octave, fifth: one note a beat under the pad.
    private static void PlayBass(MusicScore score, MixBuffer bass)
    {
        ReadOnlySpan<int> steps = [0, 7, 12, 7];
        for (int bar = 0; bar < Bars; bar++)
        {
            int root = Chords[bar].Root - 24;
            for (int b = 0; b < 4; b++)
            {
                float beat = bar * score.BeatsPerBar + b;
                Instruments.Bass(bass, score.At(beat), score.Seconds(0.85f), Pitch.Frequency(root + steps[b]), b == 0 ? 0.5f : 0.36f, 0.1f);
            }
        }
    }

    // The chord's notes up and back in eighths, an octave above the pad.
    private static void PlayArpeggio(MusicScore score, MixBuffer arpeggio)
    {
        ReadOnlySpan<int> order = [0, 1, 2, 1, 0, 1, 2, 1];
        for (int bar = 0; bar < Bars; bar++)
        {
            var voicing = Chords[bar].Voicing;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                float beat = bar * score.BeatsPerBar + eighth * 0.5f;
                int note = voicing[order[eighth]] + 12;
                Instruments.Pluck(arpeggio, score.At(beat), Pitch.Frequency(note), eighth == 0 ? 0.3f : 0.22f);
            }
        }

        SignalProcessing.LowPass(arpeggio, 3500f);
    }

    private static void PlayBells(MusicScore score, MixBuffer bells)
    {
        score.Melody(0f, Tune, 1f, (at, held, frequency) => Instruments.Bell(bells, at, frequency, 0.34f, MathF.Max(1.2f, held)));
        SignalProcessing.Echo(bells, score.Seconds(1.5f), 0.35f, 3);
    }

    private static void PlayDrums(MusicScore score, MixBuffer drums)
    {
        var noise = new NoiseSource(0x7A11u);
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            DrumKit.Kick(drums, score.At(beat), 0.36f, ref noise);
            DrumKit.Rim(drums, score.At(beat + 2f), 0.12f, ref noise);
            DrumKit.Kick(drums, score.At(beat + 2.5f), 0.2f, ref noise);
            for (int eighth = 0; eighth < 8; eighth++)
            {
                DrumKit.Shaker(drums, score.At(beat + eighth * 0.5f), eighth % 2 == 1 ? 0.08f : 0.04f, ref noise);
            }
        }
    }
}
