namespace PatrolPursuit.Tests.Shared;

/// <summary>
/// Checks that a steady loop allocates nothing on the calling thread. On a busy machine the runtime may finish a
/// tier-up inside one window and charge its work to this thread; an allocation of the code's own shows in every
/// window, so one clean window out of a few is the steady state.
/// </summary>
internal static class SteadyAllocations
{
    private const int Windows = 4;

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times per window until a window allocates nothing.</summary>
    public static void AssertNone(int frames, Action<int> frame)
    {
        var seen = new long[Windows];
        for (var window = 0; window < Windows; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame(i);
            seen[window] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (seen[window] == 0) return;
        }
        Assert.Fail($"Every window of {frames} frames allocated: {string.Join(", ", seen)} bytes");
    }

    public static void AssertNone(int frames, Action frame) => AssertNone(frames, _ => frame());
}
