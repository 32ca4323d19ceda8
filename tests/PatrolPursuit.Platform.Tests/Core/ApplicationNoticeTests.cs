using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class ApplicationNoticeTests
{
    [Fact]
    public void The_window_s_every_frame_notices_of_an_unchanged_focus_and_pause_allocate_nothing()
    {
        using var host = new TestHost();
        var engine = host.Engine;
        engine.SetApplicationFocus(true);
        engine.SetApplicationPaused(false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            engine.SetApplicationFocus(true);
            engine.SetApplicationPaused(false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A change is still told.
        engine.SetApplicationPaused(true);
        Assert.True(engine.Time.IsHeld);
    }
}
