/*
 * Plays whole pursuits with a driver that steers only by the on-screen marker, on three levels.
 * Each frame the driver sets its input and the host then steps, until the surrender bar is full,
 * the failed screen shows or the time limit passes. Only a full bar counts as an arrest.
 */
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;
using Timer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.NewPlayer;

/// <summary>Can someone who only follows the screen find, chase and arrest the suspect in time?</summary>
public sealed class NewPlayerChaseTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(6)]
    public void Steering_at_the_suspect_marker_alone_catches_and_arrests_the_suspect_within_the_level_time(int level)
    {
        using var host = Load(level, vehicle: 0);
        var driver = new MarkerDriver(host);
        var definition = LevelCatalog.Levels[level];
        var arrested = false;
        var started = -1f;
        // Engine time also covers the patrol before the clock starts, so the loop gets 60 s more
        // than the level's own time.
        var limit = definition.LevelTime + 60f;
        while (host.Engine.Time.UnscaledTime < limit)
        {
            driver.Drive();
            host.Step();
            // Taken once, on the first frame the clock runs; -1 marks a pursuit not yet started.
            if (started < 0f && Timer.Instance is { isRunning: true }) started = host.Engine.Time.UnscaledTime;
            var bar = GamePlayButtonHandler.Instance?.SurrendarBox?.GetComponent<SurrendarBar>();
            // With no bar on screen the comparison with null is false, so the loop goes on.
            if (bar?.Health?.FillAmount >= 1f)
            {
                arrested = true;
                break;
            }
            if (GamePlayButtonHandler.Instance?.Failed_Screen?.ActiveInHierarchy == true) break;
        }
        var took = host.Engine.Time.UnscaledTime - started;
        output.WriteLine($"level {level}: arrested {arrested} {took:0.0} s after the pursuit started (of {definition.LevelTime} s), {driver.Resets} resets");
        Assert.True(arrested, $"no arrest; {Timer.Instance?.RemainingTime:0} s left on the clock");
        Assert.True(took < definition.LevelTime);
    }
}
