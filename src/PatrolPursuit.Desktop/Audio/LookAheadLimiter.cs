namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// Keeps the stereo mix under its ceiling without clipping or audible pumping: the output is delayed by a few
/// milliseconds so the gain can come down smoothly before a peak arrives, and it recovers slowly after.
/// The gain is the smallest one any sample in the look-ahead needs, held through the window and then averaged over
/// it: at each peak's turn the average covers only values at or below what that peak needs, so nothing passes
/// the ceiling. Both channels share one gain so the stereo image stays put. Allocation-free after construction.
/// </summary>
internal sealed class LookAheadLimiter
{
    /// <summary>-1 dBFS: the loudest sample the limiter lets out.</summary>
    public const float DefaultCeiling = 0.891f;

    private const float LookAheadSeconds = 0.005f;
    private const float ReleaseSeconds = 0.12f;

    private readonly int window;
    private readonly float ceiling;
    private readonly float release;

    // The delay line, interleaved stereo.
    private readonly float[] delay;
    private int delayAt;

    // Monotonic queue of the gains the window's samples need: the front is always the smallest.
    private readonly float[] queueGain;
    private readonly long[] queueFrame;
    private int queueHead;
    private int queueCount;

    // The last `window` values of the held gain, summed for the moving average.
    private readonly float[] held;
    private int heldAt;
    private double heldSum;
    private float envelope = 1f;
    private long frame;

    public LookAheadLimiter(int sampleRate, float ceiling = DefaultCeiling)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling));
        this.ceiling = ceiling;
        window = Math.Max(1, (int)(sampleRate * LookAheadSeconds));
        release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        delay = new float[window * 2];
        queueGain = new float[window + 2];
        queueFrame = new long[window + 2];
        held = new float[window];
        Array.Fill(held, 1f);
        heldSum = window;
    }

    /// <summary>How late the output is against the input, in frames.</summary>
    public int LatencyFrames => window;

    public float Ceiling => ceiling;

    /// <summary>The gain applied to the frame that just left, 1 when nothing is being held down.</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo <paramref name="samples"/> in place (they come out <see cref="LatencyFrames"/> later).</summary>
    public void Process(Span<float> samples)
    {
        int frames = samples.Length / 2;
        for (int i = 0; i < frames; i++)
        {
            float left = samples[2 * i];
            float right = samples[2 * i + 1];
            float peak = MathF.Max(MathF.Abs(left), MathF.Abs(right));
            float needed = peak > ceiling ? ceiling / peak : 1f;
            if (float.IsNaN(needed)) needed = 0f;

            PushNeeded(needed);
            float smallest = queueGain[queueHead];

            // Down at once to what the window needs; back up gently.
            envelope = smallest < envelope ? smallest : envelope + (smallest - envelope) * release;

            heldSum += envelope - held[heldAt];
            held[heldAt] = envelope;
            heldAt = heldAt + 1 == window ? 0 : heldAt + 1;
            float gain = (float)(heldSum / window);
            if (gain > 1f) gain = 1f;

            float outLeft = delay[2 * delayAt] * gain;
            float outRight = delay[2 * delayAt + 1] * gain;
            delay[2 * delayAt] = float.IsNaN(left) ? 0f : left;
            delay[2 * delayAt + 1] = float.IsNaN(right) ? 0f : right;
            delayAt = delayAt + 1 == window ? 0 : delayAt + 1;

            // Rounding in the running sum could leave a hair over; the ceiling is a promise.
            samples[2 * i] = Math.Clamp(outLeft, -ceiling, ceiling);
            samples[2 * i + 1] = Math.Clamp(outRight, -ceiling, ceiling);
            CurrentGain = gain;
            frame++;
        }
    }

    private void PushNeeded(float needed)
    {
        int capacity = queueGain.Length;
        // Values at or above the new one can never be the smallest again while it is in the window.
        while (queueCount > 0)
        {
            int back = (queueHead + queueCount - 1) % capacity;
            if (queueGain[back] < needed) break;
            queueCount--;
        }

        int slot = (queueHead + queueCount) % capacity;
        queueGain[slot] = needed;
        queueFrame[slot] = frame;
        queueCount++;

        // The window covers this frame and the `window` before it: every sample still in the delay line.
        while (queueFrame[queueHead] < frame - window)
        {
            queueHead = (queueHead + 1) % capacity;
            queueCount--;
        }
    }
}
