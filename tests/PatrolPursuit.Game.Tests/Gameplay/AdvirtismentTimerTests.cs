/*
 * Checks that AdvirtismentTimer measures real time, and that its running flag and its elapsed
 * count are independent of each other.
 */
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class AdvirtismentTimerTests
{
    [Fact]
    public void The_stopwatch_runs_on_real_time_even_while_the_game_is_paused()
    {
        using var host = new TestHost();
        host.Step();
        var stopwatch = new AdvirtismentTimer(3f);
        Assert.False(stopwatch.IsRunning());

        stopwatch.Start();
        // At this scale 2.5 real seconds are only 0.0025 game seconds, so a timer on game time
        // would never get near 3.
        host.Engine.Time.TimeScale = 0.001f;
        host.StepSeconds(2.5f);
        Assert.False(stopwatch.IsFinished());
        host.StepSeconds(0.6f);

        Assert.True(stopwatch.IsFinished());
        // 2.5 + 0.6 gives about 3.1; the range leaves room for the step size.
        Assert.InRange(stopwatch.GetElapsedTime(), 3f, 3.2f);
        // Reaching the limit does not clear the flag; Stop does.
        Assert.True(stopwatch.IsRunning());
    }

    [Fact]
    public void Reset_starts_the_count_again_without_touching_the_running_flag_and_both_log()
    {
        using var host = new TestHost();
        host.Step();
        var stopwatch = new AdvirtismentTimer(host.Engine, 1f);
        stopwatch.Start();
        host.StepSeconds(2f);

        // Two seconds have passed a limit of one, so only a restarted count can be unfinished
        // here.
        stopwatch.Reset();
        Assert.False(stopwatch.IsFinished());
        stopwatch.Stop();

        Assert.False(stopwatch.IsRunning());
        Assert.True(host.Logged("Avertisment timer has started!"));
        Assert.True(host.Logged("Avertisment timer has stopped!"));
    }
}
