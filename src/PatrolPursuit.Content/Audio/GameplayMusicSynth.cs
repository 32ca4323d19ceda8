namespace PatrolPursuit.Content.Audio;

/// <summary>
/// The pursuit theme: a driving 16-bar loop in A minor at 120 beats a minute (32 s), with a pulsing octave bass,
/// a plucked arpeggio, a synth lead, a pad underneath and a full drum groove.
/// </summary>
internal static class GameplayMusicSynth
{
    private const int Bars = 16;
    private const float BeatsPerMinute = 120f;

    // Am F C G Am F G E | F G Am Am F G E E. The closing E major pulls back to the A minor at the top.
    private static readonly Chord[] Chords =
    [
        Chord.Am, Chord.F, Chord.CLow, Chord.GLow, Chord.Am, Chord.F, Chord.GLow, Chord.E,
        Chord.F, Chord.GLow, Chord.Am, Chord.Am, Chord.F, Chord.GLow, Chord.E, Chord.E,
    ];

    private static readonly (float Beats, int Note)[] Tune =
    [
        // First half.
        (1f, 76), (1f, 81), (0.5f, 76), (0.5f, 72), (1f, 76),
        (1.5f, 77), (0.5f, 76), (1f, 72), (1f, 69),
        (1f, 79), (1f, 76), (1f, 72), (1f, 76),
        (2f, 74), (1f, 71), (1f, 74),
        (1f, 76), (1f, 81), (0.5f, 83), (0.5f, 84), (1f, 83),
        (1.5f, 81), (0.5f, 79), (1f, 77), (1f, 76),
        (1f, 74), (1f, 79), (1f, 83), (1f, 86),
        (2f, 83), (1f, 80), (1f, 76),
        // Second half.
        (1.5f, 84), (0.5f, 81), (1f, 77), (1f, 81),
        (1.5f, 83), (0.5f, 79), (1f, 74), (1f, 79),
        (1f, 84), (0.5f, 83), (0.5f, 81), (2f, 76),
        (0.5f, 81), (0.5f, 83), (1f, 84), (2f, 88),
        (1f, 86), (1f, 84), (1f, 81), (1f, 77),
        (1f, 79), (1f, 83), (1f, 86), (1f, 83),
        (2f, 80), (1f, 83), (1f, 88),
        (2f, 88), (0.5f, 86), (0.5f, 83), (1f, 80),
    ];

    /// <summary>Samples in the loop, known before the loop is made.</summary>
    public static int FrameCount(int sampleRate) => Score(sampleRate).Length;

    private static MusicScore Score(int sampleRate) => new(sampleRate, BeatsPerMinute, Bars);

    public static float[] Render(int sampleRate)
    {
        var score = Score(sampleRate);
        var pad = score.NewPart();
        var bass = score.NewPart();
        var arp = score.NewPart();
        var lead = score.NewPart();
        var drums = score.NewPart();

        // Each part has its own buffer, so they are played in parallel.
        Parallel.Invoke(
            () => PlayPad(score, pad),
            () => PlayBass(score, bass),
            () => PlayArpeggio(score, arp),
            () => PlayLead(score, lead),
            () => PlayDrums(score, drums));

        return MusicScore.Mix((pad, 0.8f), (bass, 0.85f), (arp, 0.7f), (lead, 0.8f), (drums, 0.9f));
    }

    private static void PlayPad(MusicScore score, MixBuffer pad)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            foreach (int note in Chords[bar].Voicing)
            {
                Instruments.Pad(pad, score.At(bar * score.BeatsPerBar), score.Seconds(4f) - 0.15f, Pitch.Frequency(note), 0.16f);
            }
        }

        SignalProcessing.LowPass(pad, 2200f);
    }

    // Eighth-note bass jumping between the root and its octave.
    private static void PlayBass(MusicScore score, MixBuffer bass)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            int root = Chords[bar].Root - 24;
            for (int eighth = 0; eighth < 8; eighth++)
            {
                int note = eighth % 2 == 0 ? root : root + 12;
                float accent = eighth % 4 == 0 ? 0.5f : 0.38f;
                Instruments.Bass(bass, score.At(beat + eighth * 0.5f), score.Seconds(0.38f), Pitch.Frequency(note), accent, 0.75f);
            }
        }

        SignalProcessing.HighPass(bass, 35f);
    }

    // Sixteenth-note arpeggio over the chord an octave up: up through the three notes and the top octave.
    private static void PlayArpeggio(MusicScore score, MixBuffer arp)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            float beat = bar * score.BeatsPerBar;
            var chord = Chords[bar];
            for (int sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                int step = sixteenth % 4;
                int note = step == 3 ? chord.Voicing[0] + 24 : chord.Voicing[step] + 12;
                Instruments.Pluck(arp, score.At(beat + sixteenth * 0.25f), Pitch.Frequency(note), step == 0 ? 0.2f : 0.14f);
            }
        }

        SignalProcessing.LowPass(arp, 3500f);
        SignalProcessing.Echo(arp, score.Seconds(0.75f), 0.3f, 2);
    }

    private static void PlayLead(MusicScore score, MixBuffer lead)
    {
        score.Melody(0f, Tune, 0.85f, (at, held, frequency) => Instruments.Lead(lead, at, held, frequency, 0.3f));
        SignalProcessing.Echo(lead, score.Seconds(0.75f), 0.25f, 2);
    }

    private static void PlayDrums(MusicScore score, MixBuffer drums)
    {
        var noise = new NoiseSource(0xC4A5Eu);
        for (int bar = 0; bar < Bars; bar++)
        {
            AddGroove(drums, score, bar * score.BeatsPerBar, bar, ref noise);
        }
    }

    private static void AddGroove(MixBuffer drums, MusicScore score, float beat, int bar, ref NoiseSource noise)
    {
        for (int b = 0; b < 4; b++)
        {
            DrumKit.Kick(drums, score.At(beat + b), 0.6f, ref noise);
        }

        DrumKit.Kick(drums, score.At(beat + 2.5f), 0.3f, ref noise);
        DrumKit.Snare(drums, score.At(beat + 1f), 0.42f, ref noise);

        // Every eighth bar ends in a short roll into the next phrase.
        bool fill = bar % 8 == 7;
        if (fill)
        {
            for (int s = 0; s < 4; s++)
            {
                DrumKit.Snare(drums, score.At(beat + 3f + s * 0.25f), 0.2f + 0.07f * s, ref noise);
            }
        }
        else
        {
            DrumKit.Snare(drums, score.At(beat + 3f), 0.42f, ref noise);
        }

        for (int sixteenth = 0; sixteenth < 16; sixteenth++)
        {
            bool offbeat = sixteenth % 4 == 2;
            DrumKit.HiHat(drums, score.At(beat + sixteenth * 0.25f), offbeat ? 0.16f : 0.06f, 55f, ref noise);
        }

        if (bar % 2 == 1)
        {
            DrumKit.HiHat(drums, score.At(beat + 3.5f), 0.12f, 12f, ref noise);
        }

        if (bar % 8 == 0)
        {
            DrumKit.HiHat(drums, score.At(beat), 0.16f, 3f, ref noise);
        }
    }
}
