namespace PatrolPursuit.Platform.Timing;

/// <summary>A clock that moves only when told to: one fixed frame time per frame, for tests and headless runs.</summary>
public sealed class FixedStepClock : IClock
{
    public FixedStepClock(double frameTime) => FrameTime = frameTime;

    public double FrameTime { get; set; }

    public double Now { get; private set; }

    /// <summary>Moves the clock on by one frame time (or by <paramref name="seconds"/>).</summary>
    public void Advance(double? seconds = null) => Now += seconds ?? FrameTime;
}
