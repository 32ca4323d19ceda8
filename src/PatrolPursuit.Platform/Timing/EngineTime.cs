namespace PatrolPursuit.Platform.Timing;

/// <summary>
/// The frame clock: scaled and real time, frame times, the fixed physics step and the global time scale.
/// A single frame never counts for more than <see cref="MaximumDeltaTime"/>, so a stall does not teleport physics.
/// </summary>
public sealed class EngineTime
{
    private float timeScale = 1f;
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private float deltaTime;
    private float unscaledDeltaTime;
    private int holds;
    private double realNow;

    /// <summary>Scaled seconds since start; during a physics step, the time of that step.</summary>
    public float Time => (float)(InFixedStep ? fixedTime : time);

    public double TimeAsDouble => InFixedStep ? fixedTime : time;

    /// <summary>Real seconds since start, counting each frame at most <see cref="MaximumDeltaTime"/>.</summary>
    public float UnscaledTime => (float)unscaledTime;

    public double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Scaled seconds of this frame; during a physics step, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    public float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>
    /// Real seconds of this frame, uncapped: for what must follow the wall clock even when frames are slow
    /// (an ad's countdown the player reads as seconds).
    /// </summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Scaled seconds per physics step.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    public float FixedTime => (float)fixedTime;

    /// <summary>The longest frame the loop will count, in real seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>The global time scale: 1 in play, 0.01 behind end screens, 0.001 while paused; 0 freezes scaled time.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), "The time scale is zero or more.");
            timeScale = value;
        }
    }

    /// <summary>True while something that covers the whole game (a full-screen ad) holds scaled time still.</summary>
    public bool IsHeld => holds > 0;

    /// <summary>
    /// Stops scaled time from the next frame until the matching <see cref="Release"/>, whatever the time scale says.
    /// The time scale is left alone, so a pause the game had, or one it sets meanwhile, is what it comes back to.
    /// </summary>
    public void Hold() => holds++;

    /// <summary>Ends one <see cref="Hold"/>; scaled time runs again once every hold is released.</summary>
    public void Release()
    {
        if (holds > 0) holds--;
    }

    public int FrameCount { get; private set; }

    /// <summary>Real seconds since the engine started, uncapped.</summary>
    public float RealtimeSinceStartup { get; private set; }

    internal bool InFixedStep { get; set; }

    internal double FixedAccumulator { get; set; }

    // Real time is the sum of the frame times handed in, not a clock read of its own, so a run fed the same frame
    // times (a replay) sees the very same clock, bit for bit.
    internal void BeginFrame(double realDelta)
    {
        FrameCount++;
        realNow += realDelta;
        RealtimeSinceStartup = (float)realNow;
        RealDeltaTime = (float)Math.Max(0d, realDelta);
        unscaledDeltaTime = (float)Math.Clamp(realDelta, 0d, MaximumDeltaTime);
        deltaTime = holds > 0 ? 0f : unscaledDeltaTime * timeScale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        FixedAccumulator += deltaTime;
    }

    internal void AdvanceFixed() => fixedTime += FixedDeltaTime;

    /// <summary>Every value the next frames build on, so another engine can take up the same clock.</summary>
    public TimeBase Capture() => new(time, unscaledTime, fixedTime, FixedAccumulator, realNow, FrameCount, timeScale, holds, FixedDeltaTime, MaximumDeltaTime);

    /// <summary>Takes up a clock captured by <see cref="Capture"/>.</summary>
    public void Restore(in TimeBase from)
    {
        time = from.Time;
        unscaledTime = from.UnscaledTime;
        fixedTime = from.FixedTime;
        FixedAccumulator = from.FixedAccumulator;
        realNow = from.RealNow;
        RealtimeSinceStartup = (float)realNow;
        FrameCount = from.FrameCount;
        TimeScale = from.TimeScale;
        holds = from.Holds;
        FixedDeltaTime = from.FixedDeltaTime;
        MaximumDeltaTime = from.MaximumDeltaTime;
    }
}
