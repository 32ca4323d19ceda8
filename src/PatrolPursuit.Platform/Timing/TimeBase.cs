namespace PatrolPursuit.Platform.Timing;

/// <summary>The frame clock's state at one moment: what a replay needs to run on from the same time values.</summary>
public readonly record struct TimeBase(
    double Time,
    double UnscaledTime,
    double FixedTime,
    double FixedAccumulator,
    double RealNow,
    int FrameCount,
    float TimeScale,
    int Holds,
    float FixedDeltaTime,
    float MaximumDeltaTime);
