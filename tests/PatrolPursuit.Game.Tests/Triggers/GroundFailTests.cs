/*
 * Puts a vehicle into a trigger tagged as failing ground and follows the level to its failed
 * screen. LevelWithWater adds the water and a collider for the car to a GameplayFixture; the tests
 * then move the car and step time. The failure is logged at the contact but shown a second later,
 * and the tests look at both moments. Log lines serve as counters for work that must not be
 * repeated.
 */
using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Game.Tests.Triggers;

public sealed class GroundFailTests
{
    /// <summary>
    /// Centre of the water. With the 10 m box it reaches from z = 25 to 35, well away from the
    /// point the second test moves the car to.
    /// </summary>
    private static readonly Vector3 Water = new(0f, 0f, 30f);

    private static (GameplayFixture, GameObject car) LevelWithWater()
    {
        var f = new GameplayFixture();
        // Steps a frame first, so that the level has its active car when it is read below.
        f.Frame();
        var water = new GameObject("Water") { Tag = "GroundCollider" };
        water.Transform.Position = Water;
        var box = water.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 2f, 10f);
        box.IsTrigger = true;
        var car = f.Controller.Active_Car!;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        f.Frame();
        return (f, car);
    }

    /// <summary>
    /// Counts the log lines that trace the failure handling; one complete failure leaves two of
    /// them.
    /// </summary>
    private static int FailedPasses(GameplayFixture f) => f.Host.LogLines.Count(l => l.Text.StartsWith("Toggle set to", StringComparison.Ordinal));

    [Fact]
    public void Touching_a_ground_fail_collider_logs_first_and_shows_the_failed_screen_one_second_later()
    {
        var (f, car) = LevelWithWater();
        // Takes over the fixture from the helper, so that it is disposed when the test ends.
        using var _ = f;

        car.Transform.Position = Water;
        f.Frame(2);
        var error = Assert.Single(f.Host.LogLines, l => l.Text == "Level Is failed after triggered");
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.True(car.GetComponent<LevelFailonGround>()!.iscollide);

        // 0.9 s and then 0.15 s bracket the delay: still hidden before one second, shown at 1.05
        // s.
        f.Seconds(0.9f);
        Assert.False(f.Screen.Failed_Screen!.ActiveSelf);
        f.Seconds(0.15f);
        Assert.True(f.Screen.Failed_Screen.ActiveSelf);
        // Straight to the failed screen: no arrest overlay first.
        Assert.False(f.Screen.ArrestScreen!.ActiveSelf);
        Assert.False(car.IsAlive());
        Assert.Equal(GameController.EndScreenTimeScale, f.Host.Engine.Time.TimeScale);
        Assert.Equal(2, FailedPasses(f));
    }

    [Fact]
    public void A_second_contact_inside_the_delay_and_late_failures_do_nothing_more()
    {
        var (f, car) = LevelWithWater();
        using var _ = f;
        var ground = car.GetComponent<LevelFailonGround>()!;

        car.Transform.Position = Water;
        f.Seconds(0.4f);
        // Moves the car to z = 50, clear of the water, so that coming back makes a new contact.
        car.Transform.Position = Water + new Vector3(0f, 0f, 20f);
        f.Seconds(0.2f);
        car.Transform.Position = Water;
        // Ends 1.2 s after the first contact but only 0.6 s after the second. If the second
        // contact restarted the delay, the screen would not be up yet.
        f.Seconds(0.6f);
        Assert.True(f.Screen.Failed_Screen!.ActiveSelf);

        // The level is over and the vehicle gone: a late ground report or time-over changes nothing.
        ground.LevelFail();
        f.Controller.levelFailed();
        // Thirty seconds give a delayed repeat time to show up in the counts below.
        f.Seconds(30f);

        Assert.Equal(1, f.Host.LogLines.Count(l => l.Text == "Level Is failed after triggered"));
        Assert.Equal(2, FailedPasses(f));
        Assert.True(f.Screen.Failed_Screen.ActiveSelf);
        // A late call that tripped over the removed vehicle would show up here as another error
        // line.
        Assert.DoesNotContain(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text != "Level Is failed after triggered" && !IsAdReadinessLine(l.Text));
    }

    /// <summary>The ad facade logs each readiness test of the second network at error level, by design.</summary>
    private static bool IsAdReadinessLine(string text) => text.StartsWith("IsAd Loaded ", StringComparison.Ordinal);
}
