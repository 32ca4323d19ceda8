/*
 * Checks both outcomes of a close action run under a time limit: still blocked when the limit
 * passes, or finished in time, where an exception counts as finished.
 */
using System.Diagnostics;
using PatrolPursuit.Desktop.Audio;

namespace PatrolPursuit.Desktop.Tests.Audio;

public class DeviceShutdownTests
{
    [Fact]
    public void A_device_that_never_closes_is_left_behind_after_the_patience_runs_out()
    {
        using var never = new ManualResetEventSlim();
        var patience = TimeSpan.FromMilliseconds(150);
        var watch = Stopwatch.StartNew();
        bool closed = DeviceShutdown.Run(() => never.Wait(), patience, out var took);

        Assert.False(closed);
        // It waited the patience, and gave up long before "never": a loaded machine may start the thread late.
        Assert.True(took >= patience);
        Assert.InRange(watch.Elapsed.TotalSeconds, patience.TotalSeconds, 5.0);
        // Lets the close action that was left behind return, instead of blocking in Wait on an
        // event about to be disposed.
        never.Set();
    }

    [Fact]
    public void A_device_that_closes_or_throws_counts_as_closed()
    {
        Assert.True(DeviceShutdown.Run(() => { }, TimeSpan.FromSeconds(5), out _));
        Assert.True(DeviceShutdown.Run(() => throw new InvalidOperationException("driver"), TimeSpan.FromSeconds(5), out _));
    }
}
