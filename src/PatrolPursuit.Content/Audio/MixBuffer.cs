namespace PatrolPursuit.Content.Audio;

/// <summary>
/// A mono buffer that sounds are added into. A looping buffer wraps writes past its end to its start,
/// so a note that rings across the loop point is heard where the loop repeats.
/// </summary>
internal sealed class MixBuffer
{
    public MixBuffer(int length, int sampleRate, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Samples = new float[length];
        SampleRate = sampleRate;
        Loops = loops;
    }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public int SampleRate { get; }

    public bool Loops { get; }

    public void Add(int index, float value)
    {
        if (index >= Samples.Length)
        {
            if (!Loops)
            {
                return;
            }

            index %= Samples.Length;
        }

        Samples[index] += value;
    }

    /// <summary>Number of samples of <paramref name="seconds"/>.</summary>
    public int SamplesOf(float seconds) => (int)MathF.Round(seconds * SampleRate);

    public void MixInto(MixBuffer target, float gain)
    {
        var source = Samples;
        var destination = target.Samples;
        int count = Math.Min(source.Length, destination.Length);
        for (int i = 0; i < count; i++)
        {
            destination[i] += source[i] * gain;
        }
    }
}
