/*
 * Checks the level timer's label, expiry, hurry-up notice, pausing and dependence on the time
 * scale. Most tests build a fixture, step one frame, start the timer by hand and then move
 * simulated time. The remaining time drops by one whole second per tick, so checks are placed
 * slightly before or after a tick, such as at 0.95 s and 1.05 s, and not on its edge.
 */
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class TimerTests
{
    [Fact]
    public void A_90_s_countdown_shows_minutes_and_seconds_and_fails_the_level_once_at_zero()
    {
        using var f = new GameplayFixture();
        f.Frame();

        f.Timer.StartTimer(90f);
        Assert.Equal("01:30", f.TimerLabel.Text);
        f.Seconds(0.95f);
        Assert.Equal("01:30", f.TimerLabel.Text);
        f.Seconds(0.1f);
        Assert.Equal("01:29", f.TimerLabel.Text);
        Assert.False(f.Screen.ArrestScreen!.ActiveSelf);

        // Brings the total to 90.05 s, just past the ninetieth tick.
        f.Seconds(89f);
        Assert.Equal("00:00", f.TimerLabel.Text);
        Assert.True(f.Host.Logged("Time's Up . . . . .. . . . .  ."));
        Assert.True(f.Screen.ArrestScreen.ActiveSelf);
        // Expired keeps the running flag, but nothing ticks any more.
        Assert.True(f.Timer.isRunning);
        f.Seconds(10f);
        Assert.Equal(1, f.Host.LogLines.Count(l => l.Text.StartsWith("Time's Up", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_start_between_whole_ticks_ends_below_zero_and_shows_the_remainder_as_00_00()
    {
        using var f = new GameplayFixture();
        f.Frame();

        f.Timer.StartTimer(2.5f);
        f.Seconds(2.05f);
        // Two ticks leave 0.5 s. The label cuts that down to 00:00, but the level has not failed
        // yet because the time is still above zero.
        Assert.Equal("00:00", f.TimerLabel.Text);
        Assert.False(f.Host.Logged("Time's Up"));
        f.Seconds(1f);

        // The third tick takes 0.5 to -0.5. The value is not clamped, only its text is.
        Assert.Equal(-0.5f, f.Timer.RemainingTime);
        Assert.Equal("00:00", f.TimerLabel.Text);
        Assert.True(f.Host.Logged("Time's Up"));
    }

    [Fact]
    public void Starting_again_while_running_restarts_the_tick_phase()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Timer.StartTimer(30f);
        f.Seconds(0.6f);

        // The first run is 0.6 s into its tick. If that phase were kept, a tick would come 0.4 s
        // from now and the label would already show 00:19 at 0.95 s.
        f.Timer.StartTimer(20f);
        f.Seconds(0.95f);
        Assert.Equal("00:20", f.TimerLabel.Text);
        f.Seconds(0.1f);
        Assert.Equal("00:19", f.TimerLabel.Text);
    }

    /// <summary>
    /// From 720 s the twentieth tick reaches 700 and the notice appears. From 650 s it is not
    /// expected during the 40 s watched, which -1 marks.
    /// </summary>
    [Theory]
    [InlineData(650f, -1)]
    [InlineData(720f, 20)]
    public void The_hurry_up_notice_shows_only_inside_the_window_from_700_s_down(float start, int firstTick)
    {
        using var f = new GameplayFixture();
        f.Frame();
        // Gets past the opening 5 s of the scene in which the notice is held back, so only the
        // window decides here.
        f.Seconds(5.5f);
        var hurry = f.Timer.HurryText!;

        f.Timer.StartTimer(start);
        if (firstTick < 0)
        {
            f.Seconds(40f);
            Assert.False(hurry.ActiveSelf);
            return;
        }
        f.Seconds(firstTick - 0.05f);
        Assert.False(hurry.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(hurry.ActiveSelf);
        // On for 5 s, off until the next tick, then on again while inside the window.
        f.Seconds(5f);
        Assert.False(hurry.ActiveSelf);
        // Reaches 26.05 s, just after the tick to 694 s, which is still inside the window.
        f.Seconds(1f);
        Assert.True(hurry.ActiveSelf);
    }

    [Fact]
    public void The_hurry_up_notice_is_held_off_for_the_first_5_s_of_the_scene()
    {
        using var f = new GameplayFixture();
        f.Frame();

        // The first tick gives 699 s, already inside the window, so only the hold at the start of
        // the scene can keep the notice hidden at 4.9 s.
        f.Timer.StartTimer(700f);
        f.Seconds(4.9f);
        Assert.False(f.Timer.HurryText!.ActiveSelf);
        f.Seconds(1.2f);
        Assert.True(f.Timer.HurryText.ActiveSelf);
    }

    /// <summary>
    /// The flag adds the hours: 3725 s is 1 h 2 min 5 s, and without it the hour is dropped,
    /// leaving 02:05. Fractions are cut, so 59.9 gives 59, and 90000 s is 25 h, which wraps to 01.
    /// </summary>
    [Theory]
    [InlineData(3725f, true, "01:02:05")]
    [InlineData(3725f, false, "02:05")]
    [InlineData(90f, false, "01:30")]
    [InlineData(59.9f, false, "00:59")]
    [InlineData(-0.5f, false, "00:00")]
    [InlineData(90000f, true, "01:00:00")]
    public void The_time_text_truncates_each_part_and_wraps_hours(float seconds, bool checkPoint, string text) =>
        Assert.Equal(text, LevelTimer.FormatTime(seconds, checkPoint));

    /// <summary>
    /// Ticks follow scaled time: 100.5 s at 0.01 is 1.005 s and gives one tick, while 900 s at
    /// 0.001 is 0.9 s and gives none.
    /// </summary>
    [Theory]
    [InlineData(1f, 3.05f, 3)]
    [InlineData(0.01f, 100.5f, 1)]
    [InlineData(0.001f, 900f, 0)]
    [InlineData(0.001f, 1100f, 1)]
    public void The_countdown_follows_the_global_time_scale(float timeScale, float realSeconds, int ticks)
    {
        using var f = new GameplayFixture();
        f.Frame();
        // Sets the frame length so that the longest case, 1100 s, takes about 11,000 steps.
        f.Host.FrameTime = 0.1f;
        f.Timer.StartTimer(60f);

        f.Host.Engine.Time.TimeScale = timeScale;
        f.Seconds(realSeconds);

        Assert.Equal(60f - ticks, f.Timer.RemainingTime);
    }

    [Fact]
    public void Stop_and_resume_continue_from_the_remaining_time_and_a_missing_label_is_reported_every_tick()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Timer.TimerText = null;
        f.Timer.StartTimer(10f);
        f.Seconds(2.05f);

        f.Timer.PauseTimer();
        // These 5 s cost nothing, as the timer is paused: 8 s remain before and after.
        f.Seconds(5f);
        Assert.Equal(8f, f.Timer.RemainingTime);
        f.Timer.ResumeTimer();
        f.Seconds(1.05f);

        Assert.Equal(7f, f.Timer.RemainingTime);
        // Two ticks before the pause and one after the resume give three messages. The missing
        // label does not stop the countdown.
        Assert.Equal(3, f.Host.LogLines.Count(l => l.Text == "Timer Text Missing!!!"));
    }
}
