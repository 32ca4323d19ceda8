namespace PatrolPursuit.Platform.Timing;

/// <summary>The source of real time for the frame loop; tests step a fixed clock, the desktop reads a stopwatch.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }
}
