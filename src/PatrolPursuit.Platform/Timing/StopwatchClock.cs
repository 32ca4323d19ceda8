using System.Diagnostics;

namespace PatrolPursuit.Platform.Timing;

/// <summary>The real clock of a running desktop game.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;
}
