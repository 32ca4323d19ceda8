namespace PatrolPursuit.Desktop;

/// <summary>
/// Where one window frame's time went, in stopwatch ticks: the engine's tick (input and simulation), the 3D cameras,
/// the interface, and the buffer swap (where a software rasteriser finishes drawing what was sent).
/// </summary>
internal readonly record struct FrameSplit(long Tick, long Scene, long Interface, long Swap)
{
    public long Total => Tick + Scene + Interface + Swap;
}
