/*
 * Feeds synthetic interleaved stereo signals to the limiter, which rewrites the buffer in place.
 * Sum builds the signals from named wave kinds, and the tests look at peaks, delay and gain
 * recovery. The limiter carries its state from one Process call to the next, so each test makes
 * its own and the recovery test depends on the burst going in first.
 */
using PatrolPursuit.Desktop.Audio;

namespace PatrolPursuit.Desktop.Tests.Audio;

public class LookAheadLimiterTests
{
    private const int Rate = 44100;

    /// <summary>Sums of game-like sources, each given as (kind, level, frequency): the loud ones are what clipped before.</summary>
    public static TheoryData<string, (string Kind, float Level, float Hz)[]> Sums => new()
    {
        { "siren, engine and music", [("sine", 0.71f, 900f), ("saw", 0.53f, 55f), ("sine", 0.49f, 220f)] },
        { "siren, engine, music and horn", [("sine", 0.71f, 900f), ("saw", 0.53f, 55f), ("sine", 0.49f, 220f), ("square", 0.6f, 400f)] },
        { "a ram's click on a quiet bed", [("impulse", 3f, 2f), ("sine", 0.2f, 110f)] },
        { "a full-scale square", [("square", 1f, 50f)] },
        { "a step from silence to far over", [("step", 4f, 0f)] },
        { "noise far over full scale", [("noise", 2.5f, 0f)] },
        { "sixty-four loud voices", Enumerable.Range(0, 64).Select(i => ("sine", 0.5f, 100f + 37f * i)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void No_sum_of_sources_comes_out_at_or_over_the_ceiling(string name, (string Kind, float Level, float Hz)[] sources)
    {
        var limiter = new LookAheadLimiter(Rate);
        var signal = Sum(sources, Rate);
        limiter.Process(signal);
        float peak = signal.Max(MathF.Abs);
        Assert.True(peak <= limiter.Ceiling, $"{name}: peak {peak}");
        Assert.True(peak < 1f, name);
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_only_later()
    {
        var limiter = new LookAheadLimiter(Rate);
        var input = Sum([("sine", 0.5f, 440f), ("saw", 0.3f, 60f)], Rate / 4);
        // Process overwrites its buffer, so the input is kept apart for the comparison.
        var output = (float[])input.Clone();
        limiter.Process(output);
        // Latency is counted in frames, and each frame is two samples in the buffer. The sources
        // peak at 0.8 at most, so the gain stays exactly 1 and the samples can be compared without
        // a tolerance.
        int delay = limiter.LatencyFrames * 2;
        for (int i = delay; i < output.Length; i++) Assert.Equal(input[i - delay], output[i]);
        Assert.Equal(1f, limiter.CurrentGain);
    }

    [Fact]
    public void After_a_loud_burst_the_gain_comes_back_smoothly_instead_of_staying_down()
    {
        var limiter = new LookAheadLimiter(Rate);
        var burst = Sum([("sine", 2f, 300f)], Rate / 10);
        limiter.Process(burst);
        // A sine of level 2 needs a gain of just under 0.5 to stay below 1.
        Assert.InRange(limiter.CurrentGain, 0.4f, 0.5f);

        var gains = new List<float>();
        // One stereo frame per call, so that the gain can be read after every frame.
        var quiet = new float[2];
        for (int i = 0; i < Rate; i++)
        {
            quiet[0] = quiet[1] = 0.3f * MathF.Sin(i * 0.05f);
            limiter.Process(quiet);
            gains.Add(limiter.CurrentGain);
        }
        // No jump of more than a hair from one sample to the next (a jump is a click), and back near unity within a second.
        Assert.True(gains.Zip(gains.Skip(1)).All(p => MathF.Abs(p.Second - p.First) < 0.002f));
        Assert.InRange(gains[^1], 0.99f, 1f);
    }

    /// <summary>
    /// Gives interleaved stereo with the right channel inverted at 0.9 of the left, so the two
    /// differ and the left holds the peak. The fixed seed makes the noise the same on each run.
    /// </summary>
    private static float[] Sum((string Kind, float Level, float Hz)[] sources, int frames)
    {
        var random = new Random(7);
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)Rate;
            float value = 0f;
            foreach (var (kind, level, hz) in sources)
            {
                float phase = t * hz % 1f;
                // The level scales whichever arm is chosen. Impulse at 2 Hz fires where i % 22050
                // is 100, so at frames 100 and 22150 of a second. Only that arm divides by the
                // frequency, so step and noise can pass 0.
                value += level * kind switch
                {
                    "sine" => MathF.Sin(2f * MathF.PI * phase),
                    "saw" => 2f * phase - 1f,
                    "square" => phase < 0.5f ? 1f : -1f,
                    "impulse" => i % (int)(Rate / hz) == 100 ? 1f : 0f,
                    "step" => i < frames / 3 ? 0f : 1f,
                    _ => (float)(random.NextDouble() * 2 - 1),
                };
            }
            samples[2 * i] = value;
            samples[2 * i + 1] = -value * 0.9f;
        }
        return samples;
    }
}
