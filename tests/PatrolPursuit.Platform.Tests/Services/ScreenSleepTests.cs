/*
 * Checks how the application's SleepTimeout reaches an attached screen sleep control: NeverSleep
 * must arrive as a request to keep awake, SystemSetting as its release. A fake control records
 * each request and answers with a fixed result, so the tests can compare the exact call sequence
 * and count the log notices.
 */
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Platform.Tests.Services;

public sealed class ScreenSleepTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Never_sleep_keeps_the_screen_awake_and_a_desktop_without_a_way_says_so_once(bool supported, int notices)
    {
        using var host = new TestHost();
        var control = new FakeControl(supported);
        var app = host.Engine.Application;
        app.ScreenSleep = control;

        app.SleepTimeout = ApplicationServices.NeverSleep;
        app.SleepTimeout = ApplicationServices.SystemSetting;
        // When supported is false this is the second refused request, yet one notice is expected,
        // so a repeated refusal must not log again.
        app.SleepTimeout = ApplicationServices.NeverSleep;

        Assert.Equal(new[] { true, false, true }, control.Calls);
        Assert.Equal(notices, host.LogLines.Count(l => l.Text.Contains("no way to keep the screen awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_control_attached_after_never_sleep_was_asked_for_applies_it_at_once()
    {
        using var host = new TestHost();
        host.Engine.Application.SleepTimeout = ApplicationServices.NeverSleep;
        var control = new FakeControl(true);
        // Nothing sets SleepTimeout after this line, so attaching the control must itself pass on
        // the NeverSleep already in force.
        host.Engine.Application.ScreenSleep = control;
        Assert.Equal(new[] { true }, control.Calls);
    }

    private sealed class FakeControl(bool supported) : IScreenSleepControl
    {
        public List<bool> Calls { get; } = new();

        public bool SetKeepAwake(bool keepAwake)
        {
            Calls.Add(keepAwake);
            return supported;
        }
    }
}
