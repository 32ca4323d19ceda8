namespace PatrolPursuit.Platform.Audio;

/// <summary>A sound held in memory as floating-point samples in the range -1 to 1, interleaved by channel.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses unless it says otherwise, in samples per second.</summary>
    public const int DefaultSampleRate = 44100;

    private float[]? samples;
    private readonly int frameCount;
    private Func<float[]>? render;
    private readonly Lock renderLock = new();

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(samples);
        this.samples = samples;
        frameCount = samples.Length / channels;
    }

    /// <summary>
    /// A clip whose length is known now and whose samples are made the first time they are read (once, whichever
    /// thread asks first). Sources can play, loop and time it without ever making it: a run with no sound device never
    /// pays for the long music loops.
    /// </summary>
    /// <param name="render">Makes exactly <paramref name="frameCount"/> frames of samples; any other count throws on the first read.</param>
    public AudioClip(string name, int frameCount, Func<float[]> render, int sampleRate = DefaultSampleRate, int channels = 1)
        : this(name, sampleRate, channels)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        this.frameCount = frameCount;
        this.render = render;
    }

    private AudioClip(string name, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The sample data, interleaved by channel when there is more than one.</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Render();

    /// <summary>Whether the samples are in memory: false only for a clip made on first read that nothing has read yet.</summary>
    public bool IsRendered => Volatile.Read(ref samples) is not null;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int FrameCount => Volatile.Read(ref samples) is { } made ? made.Length / Channels : frameCount;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Bumps whenever the sample data is replaced, so backends can refresh what they uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the sample data (same rate and channel count).</summary>
    public void SetSamples(float[] newSamples)
    {
        ArgumentNullException.ThrowIfNull(newSamples);
        lock (renderLock)
        {
            render = null;
            Volatile.Write(ref samples, newSamples);
        }
        Version++;
    }

    private float[] Render()
    {
        lock (renderLock)
        {
            if (samples is { } made) return made;
            var rendered = render!();
            if (rendered is null || rendered.Length != frameCount * Channels)
            {
                throw new InvalidOperationException(
                    $"The sound \"{Name}\" was made with {rendered?.Length ?? 0} samples where its length says {frameCount * Channels}.");
            }
            render = null;
            Volatile.Write(ref samples, rendered);
            return rendered;
        }
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
