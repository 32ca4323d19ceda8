namespace PatrolPursuit.Content.Audio;

/// <summary>The timing grid of a music loop: tempo, length in bars, and a looping buffer per part.</summary>
internal sealed class MusicScore
{
    public MusicScore(int sampleRate, float beatsPerMinute, int bars, int beatsPerBar = 4)
    {
        SampleRate = sampleRate;
        SecondsPerBeat = 60f / beatsPerMinute;
        BeatsPerBar = beatsPerBar;
        TotalBeats = bars * beatsPerBar;
        Length = (int)MathF.Round(TotalBeats * SecondsPerBeat * sampleRate);
    }

    public int SampleRate { get; }

    public float SecondsPerBeat { get; }

    public int BeatsPerBar { get; }

    public int TotalBeats { get; }

    /// <summary>Samples in one pass of the loop.</summary>
    public int Length { get; }

    /// <summary>A fresh looping buffer for one part of the arrangement.</summary>
    public MixBuffer NewPart() => new(Length, SampleRate, loops: true);

    /// <summary>Sample position of a beat counted from the start of the loop.</summary>
    public int At(float beat) => (int)MathF.Round(beat * SecondsPerBeat * SampleRate);

    public float Seconds(float beats) => beats * SecondsPerBeat;

    /// <summary>
    /// Plays a melody written as (length in beats, note) pairs one after another from <paramref name="startBeat"/>;
    /// note 0 is a rest. <paramref name="play"/> receives the start sample, the held seconds and the frequency.
    /// </summary>
    public void Melody(float startBeat, ReadOnlySpan<(float Beats, int Note)> notes, float legato, Action<int, float, float> play)
    {
        float beat = startBeat;
        foreach (var (beats, note) in notes)
        {
            if (note > 0)
            {
                play(At(beat), Seconds(beats) * legato, Pitch.Frequency(note));
            }

            beat += beats;
        }
    }

    /// <summary>Adds the parts together and brings the loop to the standard peak level.</summary>
    public static float[] Mix(params ReadOnlySpan<(MixBuffer Part, float Gain)> parts)
    {
        var output = new MixBuffer(parts[0].Part.Length, parts[0].Part.SampleRate, loops: true);
        foreach (var (part, gain) in parts)
        {
            part.MixInto(output, gain);
        }

        SignalProcessing.Normalize(output.Samples);
        return output.Samples;
    }
}
