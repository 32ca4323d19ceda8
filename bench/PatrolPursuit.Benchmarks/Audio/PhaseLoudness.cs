namespace PatrolPursuit.Benchmarks.Audio;

/// <summary>
/// Loudness figures of one signal over one phase of play: peak, RMS over the whole phase, RMS over the 100 ms
/// windows where it actually sounds (how loud an effect is when it plays), and samples at full scale.
/// </summary>
internal sealed class PhaseLoudness
{
    // Windows quieter than this (-60 dBFS) are silence, not part of the sound.
    private const double SoundingPower = 1e-6;

    private readonly int windowSamples;
    private double sumSquares;
    private long samples;
    private double windowSum;
    private int windowFill;
    private double soundingSum;
    private long soundingSamples;

    public PhaseLoudness(int rate, int channels) => windowSamples = rate * channels / 10;

    public float Peak { get; private set; }

    public long FullScaleSamples { get; private set; }

    public long OverCeilingSamples { get; private set; }

    public double Seconds(int rate, int channels) => samples / (double)(rate * channels);

    public void Add(ReadOnlySpan<float> block, float ceiling)
    {
        foreach (var s in block)
        {
            float a = MathF.Abs(s);
            if (a > Peak) Peak = a;
            // What a 16-bit file or device would hold at its limit.
            if (a >= 32767f / 32768f) FullScaleSamples++;
            if (a > ceiling + 1e-6f) OverCeilingSamples++;
            double p = (double)s * s;
            sumSquares += p;
            samples++;
            windowSum += p;
            if (++windowFill == windowSamples)
            {
                if (windowSum / windowSamples > SoundingPower)
                {
                    soundingSum += windowSum;
                    soundingSamples += windowSamples;
                }
                windowSum = 0;
                windowFill = 0;
            }
        }
    }

    public double RmsDb => Db(samples == 0 ? 0 : sumSquares / samples);

    /// <summary>RMS over the windows where the signal sounds; -inf when it never does.</summary>
    public double SoundingRmsDb => Db(soundingSamples == 0 ? 0 : soundingSum / soundingSamples);

    public double PeakDb => 20 * Math.Log10(Math.Max(Peak, 1e-9));

    private static double Db(double power) => power <= 0 ? double.NegativeInfinity : 10 * Math.Log10(power);
}
