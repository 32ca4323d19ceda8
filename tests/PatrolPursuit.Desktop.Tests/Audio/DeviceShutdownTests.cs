using System.Diagnostics;
using PatrolPursuit.Desktop.Audio;

namespace PatrolPursuit.Desktop.Tests.Audio;

public class DeviceShutdownTests
{
    [Fact]
    public void A_device_that_never_closes_is_left_behind_after_the_patience_runs_out()
    {
        using var never = new ManualResetEventSlim();
        var watch = Stopwatch.StartNew();
        bool closed = DeviceShutdown.Run(() => never.Wait(), TimeSpan.FromMilliseconds(150), out var took);

        Assert.False(closed);
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.1, 1.0);
        Assert.True(took >= TimeSpan.FromMilliseconds(150));
        never.Set();
    }

    [Fact]
    public void A_device_that_closes_or_throws_counts_as_closed()
    {
        Assert.True(DeviceShutdown.Run(() => { }, TimeSpan.FromSeconds(5), out _));
        Assert.True(DeviceShutdown.Run(() => throw new InvalidOperationException("driver"), TimeSpan.FromSeconds(5), out _));
    }
}
