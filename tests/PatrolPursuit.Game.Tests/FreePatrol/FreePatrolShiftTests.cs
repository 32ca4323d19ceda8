/*
 * Drives the free-patrol shift from call to call and checks the tally, the money and the screens
 * after each outcome. The tests use FreePatrolScene for the player's moves and read the results
 * from the shift controller, the timer, the preferences and the UI texts. Most waits are bounded
 * by the game's own rule constants plus a little slack, so a changed rule moves the limits with
 * it. The last two tests cover the other stored modes and the rule that ranks shifts.
 */
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Tests.Scenes;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.FreePatrol;

/// <summary>A shift of free patrol played through the real gameplay scene: calls, chases, arrests, escapes and the summary.</summary>
public sealed class FreePatrolShiftTests
{
    [Fact]
    public void Calls_keep_coming_and_neither_a_decline_nor_an_escape_ends_the_shift()
    {
        using var scene = FreePatrolScene.Load();
        var timer = LevelTimer.Instance!;
        // No countdown on patrol: the timer box shows the shift's clock, and no zone is on duty.
        Assert.Equal("15:00", timer.TimerText!.Text);
        Assert.False(scene.Controller.Selecetd_Levels!.Player_Zone!.ActiveSelf);
        Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Call, ShiftRules.FirstCallLatest));
        // StepUntil alone starts counting after the load; this bounds the engine's own clock,
        // which includes the step made in Load.
        Assert.True(scene.Host.Engine.Time.Time <= ShiftRules.FirstCallLatest + 0.5f);

        scene.WaitForCall();
        scene.Decline();
        Assert.False(scene.Screen.Request_Box!.ActiveSelf);
        // The tally is checked right after the click, without another wait: a decline counts at
        // once.
        Assert.Equal((1, 1), (scene.Shift.Tally.Calls, scene.Shift.Tally.Declined));
        Assert.Equal(ShiftPhase.Patrol, scene.Shift.Phase);
        // The lower bound is a second loose, as the countdown to the next call may already have
        // started.
        Assert.InRange(scene.Shift.NextCallIn, ShiftRules.CallGapShortest - 1f, ShiftRules.CallGapLongest);
        scene.Host.Step();
        Assert.Equal(ObjectiveLine.BeatText, scene.Host.Find<ObjectiveLine>()!.Text!.Text);

        // The second call comes; the first was declined mid-sentence, yet this one reads in full from the start.
        Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Call, ShiftRules.CallGapLongest + 1f));
        scene.Host.StepSeconds(1f);
        Assert.Equal((RequestHandler.AnalysingText, -1), (scene.Box.Info!.Text, scene.Box.Info.MaxVisibleCharacters));
        // It is taken, and the suspect outruns the clock.
        scene.WaitForCall();
        scene.Accept();
        // The clock the call was given (the driving assist adds to the level's own).
        var limit = timer.RemainingTime;
        Assert.True(timer.isRunning);
        Assert.True(scene.Host.StepUntil(() => scene.Shift.Tally.Escapes == 1, limit + 2f));
        // In an ordinary case running out of time brings up the failed screen; on patrol it must
        // stay down.
        Assert.False(scene.Screen.Failed_Screen!.ActiveSelf);
        Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Patrol, FreePatrolController.CaseEndingSeconds + 1f));
        Assert.False(scene.Controller.Active_AI.IsAlive());
        Assert.False(scene.Screen.SurrendarBox!.ActiveSelf);
        // The case ending must hand the car back, or the shift would go on with a player who
        // cannot drive.
        Assert.True(scene.Controller.Active_Car!.GetComponent<Kits.Vehicles.CarController>()!.CanControl);
        scene.Host.Step(2);
        // Once the case is over, the box goes back from the call's clock to the shift's. Part
        // seconds round up, so 612.3 s left shows as 613 s.
        Assert.Equal(LevelTimer.FormatTime(MathF.Ceiling(scene.Shift.ShiftLeft), false), timer.TimerText.Text);

        // And headquarters calls again.
        scene.WaitForCall();
        // One declined, one escaped and the one just offered.
        Assert.Equal(3, scene.Shift.Tally.Calls);
    }

    [Fact]
    public void Each_arrest_pays_into_the_store_the_moment_it_happens_and_the_patrol_goes_on()
    {
        using var scene = FreePatrolScene.Load();
        // A known starting sum, so that a payment which overwrote the coins instead of adding to
        // them would show.
        scene.Host.Preferences.SetInt(GameConstants.TotalCoins, 1000);
        var expected = 1000;
        // Two rounds, because the second arrest only works if the first left the bar, the timer
        // and the suspect ready for use again.
        for (var arrest = 1; arrest <= 2; arrest++)
        {
            scene.WaitForCall();
            scene.Accept();
            scene.Host.StepSeconds(3f);
            var timer = LevelTimer.Instance!;
            // Worked out before the rams, as the reward depends on the time left. No frame passes
            // in between, so the game computes it from the same figures.
            var coins = ShiftRules.CoinsForArrest(timer.RemainingTime, scene.Controller.Selecetd_Levels!.LevelTime);
            scene.RamFiveTimes();
            expected += coins;
            // No step since the fifth ram: the coins must be in the store already, so leaving
            // during the ending cannot lose them.
            Assert.Equal(expected, scene.Host.Preferences.GetInt(GameConstants.TotalCoins));
            Assert.Equal(arrest, scene.Shift.Tally.Arrests);
            Assert.Equal(arrest, scene.Host.Preferences.GetInt(Game.Progress.CareerStats.ArrestsKey));
            Assert.False(timer.isRunning);

            // The cuffs, then the suspect's car cleared and the next call on its way.
            Assert.True(scene.Host.StepUntil(() => scene.Screen.ArrestScreen!.ActiveSelf, 3f));
            Assert.Equal(ArrestOverlay.ArrestedTitle, scene.Screen.ArrestScreen!.GetComponent<ArrestOverlay>()!.Title!.Text);
            Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Patrol, FreePatrolController.CaseEndingSeconds + 2f));
            Assert.False(scene.Controller.Active_AI.IsAlive());
            // An empty bar here is what makes the next suspect need the full five rams again.
            Assert.Equal(0f, scene.Screen.SurrendarBox!.GetComponent<SurrendarBar>()!.Health!.FillAmount);
            Assert.False(scene.Screen.LevelComplete_Screen!.ActiveSelf);
        }
        // The shift counts only what it earned, without the 1000 coins that were there before.
        Assert.Equal(expected - 1000, scene.Shift.Tally.Coins);
    }

    [Fact]
    public void Pause_then_home_ends_the_shift_with_a_summary_that_adds_up_and_the_best_shift_outlives_a_restart()
    {
        // Both runs below share this folder; it stands in for the player's data between two starts
        // of the game.
        var folder = Path.Combine(Path.GetTempPath(), "patrol-pursuit-tests", Guid.NewGuid().ToString("N"));
        try
        {
            int earned;
            using (var scene = FreePatrolScene.Load(folder))
            {
                scene.WaitForCall();
                scene.Decline();
                scene.WaitForCall();
                scene.Accept();
                scene.RamFiveTimes();
                // The store began empty, so the total is exactly the pay for this one arrest.
                earned = scene.Host.Preferences.GetInt(GameConstants.TotalCoins);
                Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Patrol, 8f));

                scene.Screen.PauseBtnClicked();
                // What the pause screen's HOME does when clicked (an interstitial may be up over it).
                GameplaySceneTests.Find<Button>(scene.Screen.pauseScreen!, "Home").OnClick.Invoke();
                scene.Host.Step();
                var summary = scene.Shift.Summary!;
                Assert.True(summary.GameObject.ActiveSelf);
                Assert.False(scene.Screen.pauseScreen!.ActiveSelf);
                var tally = scene.Shift.Tally;
                // Each call ends in just one of these counts or is still open. Here 2 = 1 + 0 + 1
                // + 0.
                Assert.Equal(tally.Calls, tally.Arrests + tally.Escapes + tally.Declined + tally.Open);
                Assert.Equal(("1", "0", "1"), (summary.Arrests!.Text, summary.Escapes!.Text, summary.Declined!.Text));
                Assert.Equal(ShiftFigures.Coins(earned), summary.Coins!.Text);
                Assert.Equal(ShiftFigures.Distance(tally.Distance), summary.Distance!.Text);
                Assert.NotEqual(ShiftFigures.NoArrestYet, summary.Fastest!.Text);
                // With nothing stored before, one arrest is enough to set a record.
                Assert.True(summary.NewBest!.ActiveSelf);
                Assert.Equal(new BestShift(1, earned), BestShift.Read(scene.Host.Preferences));
                Assert.True(scene.Host.Logged(ShiftFigures.LogLine(tally, scene.Shift.Best)));
            }

            // A new run on the same data folder: a shift without arrests leaves the record as it was.
            using (var again = FreePatrolScene.Load(folder))
            {
                // Ended at once, with no arrests. As 0 arrests do not beat 1, the stored record
                // has to stay.
                again.Shift.EndShift();
                Assert.Equal(new BestShift(1, earned), BestShift.Read(again.Host.Preferences));
                Assert.Equal(ShiftFigures.Best(new BestShift(1, earned)), again.Shift.Summary!.Best!.Text);
                Assert.False(again.Shift.Summary.NewBest!.ActiveSelf);
            }
        }
        finally
        {
            // The folder may be missing if loading failed early; deleting it then would throw and
            // hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Driving_into_the_water_puts_the_car_back_on_the_road_and_the_shift_goes_on()
    {
        using var scene = FreePatrolScene.Load();
        scene.WaitForCall();
        scene.Accept();
        var car = scene.Controller.Active_Car!;
        // Sets by hand the flag that marks a car in the water, then reports the failure, so no
        // real drive into the water is needed.
        car.GetComponent<LevelFailonGround>()!.iscollide = true;
        scene.Controller.levelFailed();
        Assert.True(scene.Host.StepUntil(() => scene.Shift.Phase == ShiftPhase.Patrol, 3f));
        // The open call is closed as an escape, so the tally still adds up.
        Assert.Equal(1, scene.Shift.Tally.Escapes);
        // Left set, the flag would make the car count as in the water after it is back on the
        // road.
        Assert.False(car.GetComponent<LevelFailonGround>()!.iscollide);
        Assert.False(scene.Screen.Failed_Screen!.ActiveSelf);
        Assert.True(car.IsAlive());
        var start = scene.Controller.Selecetd_Levels!.PlayerPos!.Position;
        // Compares X and Z only, since the car's height may differ from that of the start point
        // while it settles. It must be within 2 m of the level's start.
        Assert.True(System.Numerics.Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(start.X, start.Z)) < 2f);
    }

    /// <summary>
    /// Only the value 1 starts a shift. The 2 shows that the test is not simply for anything other
    /// than zero.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Any_other_stored_free_mode_plays_the_case_as_before(int freeMode)
    {
        using var host = new Platform.Testing.TestHost();
        host.Preferences.SetInt(PreferenceKeys.FreeMode, freeMode);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.StepSeconds(1f);
        Assert.Null(GameController.Instance!.Shift);
        // Inactive objects are searched too, so a shift controller that was built but switched off
        // would also fail.
        Assert.Null(host.Find<FreePatrolController>(includeInactive: true));
        Assert.True(GameController.Instance.Selecetd_Levels!.Player_Zone!.GetComponent<Zone>()!.IsOnDuty);
    }

    /// <summary>
    /// The first pair is the new shift and the second the standing record. Arrests are compared
    /// first and coins settle only a tie, so 0 arrests with 900 coins lose to 1 with 100.
    /// </summary>
    [Theory]
    [InlineData(2, 100, 1, 900, true)]  // more arrests win, whatever the coins
    [InlineData(1, 500, 1, 400, true)]  // equal arrests: more coins win
    [InlineData(1, 400, 1, 400, false)] // a tie is not a new record
    [InlineData(0, 900, 1, 100, false)] // more coins never beat an arrest
    public void The_best_shift_is_the_most_arrests_then_the_most_coins(int arrests, int coins, int bestArrests, int bestCoins, bool beats) =>
        Assert.Equal(beats, new BestShift(arrests, coins).Beats(new BestShift(bestArrests, bestCoins)));
}
