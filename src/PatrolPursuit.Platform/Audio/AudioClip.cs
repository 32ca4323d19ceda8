namespace PatrolPursuit.Platform.Audio;

/// <summary>A sound held in memory as floating-point samples in the range -1 to 1, interleaved by channel.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses unless it says otherwise, in samples per second.</summary>
    public const int DefaultSampleRate = 44100;

    private float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
    }

    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The sample data, interleaved by channel when there is more than one.</summary>
    public float[] Samples => samples;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Bumps whenever the sample data is replaced, so backends can refresh what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the sample data (same rate and channel count).</summary>
    public void SetSamples(float[] newSamples)
    {
        ArgumentNullException.ThrowIfNull(newSamples);
        samples = newSamples;
        Version++;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
