/*
 * Checks that repeating an unchanged focus or pause notice allocates nothing, and that a real
 * change still gets through. The two calls before the measurement set the state, so the measured
 * ones only repeat it.
 */
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Tests.Shared;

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

        SteadyAllocations.AssertNone(100, () =>
        {
            engine.SetApplicationFocus(true);
            engine.SetApplicationPaused(false);
        });

        // A change is still told.
        engine.SetApplicationPaused(true);
        Assert.True(engine.Time.IsHeld);
    }
}
