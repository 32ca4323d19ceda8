/*
 * Plays the gameplay scene from its set-up to its endings and checks what is visible, driveable
 * and stored at given moments. Each test builds its own GameplayFixture and runs one frame first,
 * so that the scene has set itself up before the controller is called. The waits add up from the
 * last action: a check just before and one just after a moment pin down when the flow takes its
 * next step. Changing a delay in the flow therefore means working through the sums in these tests
 * again.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class GameControllerFlowTests
{
    [Fact]
    public void A_fresh_install_patrols_level_0_in_vehicle_0_and_the_camera_glides_in()
    {
        // Nothing is stored as the selection, so level and vehicle have to come from the defaults.
        using var f = new GameplayFixture(storeSelection: false);
        f.Frame();

        Assert.Equal(0, f.Controller.CurrentLevelNo);
        Assert.Equal(0, f.Controller.VehicleNo);
        Assert.Equal(GameplayFixture.PlayerStart(0), f.Controller.Active_Car!.Transform.Position);
        Assert.True(f.Level.level_parent!.ActiveSelf && f.Level.Player_Cam!.ActiveSelf);
        Assert.True(f.Controller.Traffic!.ActiveSelf && f.Level.Player_Zone!.ActiveSelf);
        Assert.False(f.Level.Cutscene!.ActiveSelf || f.Screen.SkipBtn_screen!.ActiveSelf);
        Assert.Equal(AudioMode.OneSource, f.PlayerCar.AudioMode);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);

        var intro = f.Level.Player_Cam.GetComponent<Animator>()!;
        var follow = f.Level.Player_Cam.GetComponent<FollowCamera>()!;
        // Counted from the first frame, the glide begins between 0.7 and 0.8 s and the driving
        // controls appear between 0.95 and 1.05 s.
        f.Seconds(0.7f);
        Assert.False(intro.Enabled);
        f.Seconds(0.1f);
        Assert.True(intro.Enabled);
        f.Seconds(0.15f);
        Assert.False(f.Screen.CarControls_Screen!.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(f.Screen.CarControls_Screen.ActiveSelf);
        // The follow camera gets its target later than the player gets the controls: it is still
        // empty at about 1.05 s and set by 2.05 s.
        Assert.Null(follow.Target);
        f.Seconds(1f);
        Assert.Same(f.PlayerCar, follow.Target);
        Assert.True(f.Level.Level_RdSign!.ActiveSelf);

        // On patrol there is no case yet: no countdown, no suspect, no objective.
        f.Seconds(10f);
        Assert.False(f.Timer.isRunning);
        Assert.Empty(f.Suspects);
        Assert.False(f.Screen.Objective_Screen!.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_level_waits_for_its_end_then_starts_the_pursuit_after_2_35_s_and_the_objective_1_25_s_later()
    {
        using var f = new GameplayFixture(selectedLevel: 2, cutsceneLevels: new[] { 2 });
        f.Frame();
        Assert.True(f.Level.Cutscene!.ActiveSelf && f.Screen.SkipBtn_screen!.ActiveSelf);
        Assert.Equal(AudioMode.Off, f.PlayerCar.AudioMode);
        f.Seconds(5f);
        Assert.False(f.Controller.Traffic!.ActiveSelf || f.Level.Player_Zone!.ActiveSelf || f.Screen.CarControls_Screen!.ActiveSelf);

        f.Controller.AfterCinematic();
        Assert.False(f.PlayerCar.CanControl);
        Assert.Equal(1, f.Screen.FadeEffect_parent!.ChildCount);

        // The cutscene is still up 1.95 s after AfterCinematic and gone at 2.05 s. Traffic,
        // controls, car sound, light and siren are all back by then, before the pursuit begins.
        f.Seconds(1.95f);
        Assert.True(f.Level.Cutscene.ActiveSelf);
        f.Seconds(0.1f);
        Assert.False(f.Level.Cutscene.ActiveSelf || f.Screen.SkipBtn_screen.ActiveSelf);
        Assert.True(f.Controller.Traffic.ActiveSelf && f.Level.Player_Zone.ActiveSelf && f.Screen.CarControls_Screen.ActiveSelf);
        Assert.True(f.PlayerCar.CanControl);
        Assert.True(f.Screen.CheckLight() && f.Screen.CheckSiren());
        Assert.Equal(AudioMode.OneSource, f.PlayerCar.AudioMode);

        // These two waits bring the total to 2.3 s and then 2.4 s, on either side of the pursuit's
        // start at 2.35 s.
        f.Seconds(0.25f);
        Assert.Empty(f.Suspects);
        Assert.False(f.Timer.isRunning);
        f.Seconds(0.1f);
        var suspect = Assert.Single(f.Suspects);
        Assert.Same(suspect.GameObject, f.Controller.Active_AI);
        Assert.Equal(GameplayFixture.SuspectStart, suspect.Transform.Position);
        Assert.True(f.Timer.isRunning);
        Assert.Equal("01:30", f.TimerLabel.Text);
        Assert.True(f.Screen.SurrendarBox!.ActiveSelf);

        // The total is now 3.55 s, then 3.7 s after the next wait. The objective is due at 2.35 +
        // 1.25 = 3.6 s, between the two.
        f.Seconds(1.15f);
        Assert.False(f.Screen.Objective_Screen!.ActiveSelf);
        f.Seconds(0.15f);
        Assert.True(f.Screen.Objective_Screen.ActiveSelf);
        // The text is typed letter by letter, so the wait grows with its length: ten characters
        // here, plus 0.1 s to spare.
        f.Seconds("Stop car 2".Length * GameController.ObjectiveLetterSeconds + 0.1f);
        Assert.Equal("Stop car 2", f.Controller.ObjectiveText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accepting_the_case_starts_the_pursuit_2_35_s_later_and_declining_leaves_the_level_without_one(bool accept)
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Seconds(3f);
        f.Screen.Request_Box!.SetActive(true);

        if (accept) f.Controller.RequestAccept();
        else f.Controller.RequestDecline();

        Assert.False(f.Screen.Request_Box.ActiveSelf);
        // Accepting takes the controls away at once and gives them back by the time the suspect is
        // on the road. Declining leaves them with the player.
        Assert.Equal(!accept, f.PlayerCar.CanControl);
        f.Seconds(2.3f);
        Assert.Empty(f.Suspects);
        // The total goes from 2.3 to 2.42 s, past the start at 2.35 s. The declined case is
        // checked at the same moment to show that nothing was started.
        f.Seconds(0.12f);
        Assert.Equal(accept ? 1 : 0, f.Suspects.Length);
        Assert.Equal(accept, f.Timer.isRunning);
        Assert.Equal(accept, f.Screen.SurrendarBox!.ActiveSelf);
        Assert.Equal(accept, f.Screen.TimerBox!.GetComponent<Animator>()!.IsTriggerSet(PursuitOpening.TimerBoxTrigger));
        Assert.True(f.PlayerCar.CanControl);

        // The objective dialog is opened by the player on a patrol level, never by the flow.
        f.Seconds(5f);
        Assert.False(f.Screen.Objective_Screen!.ActiveSelf);
    }

    /// <summary>
    /// A null leaves that key unwritten. With 4 unlocked and 100 coins, finishing level 4 stores
    /// level 5, 6 unlocked and 600 coins. After level 9 the selection returns to 0 and a stored
    /// unlocked count stays as it is, but the 500 coins are still paid. In the last row
    /// int.MaxValue - 499 plus 500 would pass the limit by one, so int.MaxValue is stored.
    /// </summary>
    [Theory]
    [InlineData(0, null, null, 1, 2, 500)]
    [InlineData(4, 4, 100, 5, 6, 600)]
    [InlineData(2, 8, 0, 3, 10, 500)]
    // The tenth level starts the cases over at the first without closing any: the unlocked count never drops.
    [InlineData(9, 18, 1000, 0, 18, 1500)]
    [InlineData(9, 10, 0, 0, 10, 500)]
    [InlineData(9, null, 0, 0, 1, 500)]
    // At the top of the 32-bit range the counts stay there instead of wrapping to a large negative number.
    [InlineData(3, int.MaxValue, int.MaxValue, 4, int.MaxValue, int.MaxValue)]
    [InlineData(5, int.MaxValue - 1, int.MaxValue - 499, 6, int.MaxValue, int.MaxValue)]
    public void The_arrest_ending_runs_16_25_s_then_stores_the_next_level_two_unlocks_and_500_coins(
        int level, int? unlocked, int? coins, int nextLevel, int nextUnlocked, int nextCoins)
    {
        using var f = new GameplayFixture(selectedLevel: level);
        var prefs = f.Host.Preferences;
        if (unlocked is { } u) prefs.SetInt(PreferenceKeys.UnlockedLevelsCount, u);
        if (coins is { } c) prefs.SetInt(GameConstants.TotalCoins, c);
        // An unrelated stored key, checked again at the end: completing a level must leave it
        // alone.
        prefs.SetInt("VehicleLock3", 1);
        f.Frame();
        f.Controller.RequestAccept();
        f.Seconds(2.5f);
        // Both cars are held here because the ending destroys them, and the last checks still need
        // the references.
        var suspect = f.Controller.Active_AI!;
        var player = f.Controller.Active_Car!;

        f.Screen.Arrested();
        Assert.True(f.Host.Logged("Enemy has died."));
        Assert.False(player.GetComponent<CarController>()!.CanControl);
        Assert.Equal(1f, player.GetComponent<CarController>()!.HandbrakeInput);
        // The suspect is stopped by disabling both its driver and its car component, while the
        // player's car keeps its component and is held by the handbrake.
        Assert.False(suspect.GetComponent<AICarController>()!.Enabled || suspect.GetComponent<CarController>()!.Enabled);
        Assert.False(f.Controller.kvr_WaypointContainer!.ActiveSelf);

        // From the arrest on, the waits add up to 2.05, 3.35, 11.35, 16.15 and 16.35 s. The
        // countdown is stopped by the first of these, and the cars stand in the ending scene by
        // the second.
        f.Seconds(2.05f);
        Assert.False(f.Timer.isRunning);
        Assert.False(f.Screen.CarControls_Screen!.ActiveSelf || f.Screen.MinMapCanvas!.ActiveSelf);
        f.Seconds(1.3f);
        Assert.Equal(f.Controller.End_Playerpos!.Position, player.Transform.Position);
        Assert.True(suspect.IsStatic && f.Controller.EndingScene!.ActiveSelf);
        Assert.False(f.Controller.Traffic!.ActiveSelf);
        f.Seconds(8f);
        Assert.True(f.Screen.ArrestScreen!.ActiveSelf);
        f.Seconds(4.8f);
        Assert.False(f.Screen.LevelComplete_Screen!.ActiveSelf);
        // At 16.15 s the selection is still the level just played. The new values are stored only
        // as the complete screen comes up, at 16.25 s.
        Assert.Equal(level, prefs.GetInt(GameConstants.SelectedLevel));

        f.Seconds(0.2f);
        Assert.True(f.Screen.LevelComplete_Screen.ActiveSelf);
        Assert.False(f.Screen.ArrestScreen.ActiveSelf || f.Level.Player_Cam!.ActiveSelf);
        Assert.Equal(GameController.EndScreenTimeScale, f.Host.Engine.Time.TimeScale);
        Assert.True(player.IsDestroyed && suspect.IsDestroyed);
        Assert.Equal(nextLevel, prefs.GetInt(GameConstants.SelectedLevel));
        Assert.Equal(nextUnlocked, prefs.GetInt(PreferenceKeys.UnlockedLevelsCount));
        // The badges' bonus comes on top of the level's pay.
        Assert.Equal(StoredCounter.Sum(nextCoins, f.Controller.LastCase!.BadgeBonus), prefs.GetInt(GameConstants.TotalCoins));
        Assert.Equal(1, prefs.GetInt("VehicleLock3"));
        // The log gives the plain next number, not the stored one: after level 9 it says 10
        // although 0 is stored.
        Assert.True(f.Host.Logged($"Next Level to be start is =>{level + 1}"));
        // This total is logged without the badge bonus, so it can be lower than the stored coins.
        Assert.True(f.Host.Logged($"the total coins are now: {nextCoins}"));
    }

    [Fact]
    public void Time_over_stops_the_car_and_shows_the_arrest_screen_for_3_s_before_the_failed_screen()
    {
        using var f = new GameplayFixture(levelTime: 4f);
        f.Frame();
        f.Controller.RequestAccept();
        // The pursuit opens 2.35 s after accepting and lasts 4 s, so time runs out at about 6.35
        // s, well inside the limit of 10 s.
        Assert.True(f.Host.StepUntil(() => f.Screen.ArrestScreen!.ActiveSelf, 10f));

        Assert.True(f.Host.Logged("Time's Up . . . . .. . . . .  ."));
        Assert.False(f.PlayerCar.CanControl);
        Assert.False(f.Screen.CarControls_Screen!.ActiveSelf || f.Screen.MinMapCanvas!.ActiveSelf);
        var car = f.Controller.Active_Car!;
        // The total since the arrest screen goes from 2.95 to 3.05 s, around the 3 s it stays up.
        f.Seconds(2.95f);
        Assert.False(f.Screen.Failed_Screen!.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(f.Screen.Failed_Screen.ActiveSelf);
        Assert.False(f.Screen.ArrestScreen!.ActiveSelf);
        Assert.True(car.IsDestroyed);
        Assert.Equal(GameController.EndScreenTimeScale, f.Host.Engine.Time.TimeScale);
        // A long wait on the failed screen shows that the time-up message is not logged again.
        f.Seconds(30f);
        Assert.Equal(1, f.Host.LogLines.Count(l => l.Text.StartsWith("Time's Up", StringComparison.Ordinal)));
    }

    [Fact]
    public void Ground_contact_fails_at_once_without_the_arrest_screen_and_a_late_second_failure_is_ignored()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var car = f.Controller.Active_Car!;
        // Held before the failure, because the car is destroyed by the time its controls are
        // checked.
        var controls = f.PlayerCar;
        // The flag is set by hand in place of a real contact. With it set, levelFailed goes
        // straight to the failed screen and skips the 3 s of the arrest screen.
        car.GetComponent<LevelFailonGround>()!.iscollide = true;

        f.Controller.levelFailed();

        Assert.True(f.Screen.Failed_Screen!.ActiveSelf);
        Assert.False(f.Screen.ArrestScreen!.ActiveSelf);
        Assert.True(car.IsDestroyed);
        Assert.False(controls.CanControl);
        Assert.Equal(GameController.EndScreenTimeScale, f.Host.Engine.Time.TimeScale);

        // The car is already destroyed at this point. Five seconds is longer than the arrest
        // screen's 3 s, so a second failure sequence would have shown itself or logged an error by
        // the end.
        f.Controller.levelFailed();
        f.Seconds(5f);
        Assert.False(f.Screen.ArrestScreen.ActiveSelf);
        Assert.DoesNotContain(f.Host.LogLines, l => l.Level == LogLevel.Error && !l.Text.StartsWith("IsAd Loaded ", StringComparison.Ordinal));
    }

    [Fact]
    public void Time_over_during_the_arrest_ending_wins_and_the_level_is_not_completed()
    {
        using var f = new GameplayFixture(levelTime: 1f);
        f.Frame();
        f.Controller.RequestAccept();
        // The arrest has to come while the countdown runs. Its ending needs about 2 s to stop the
        // timer, and the 1 s of this level is over before that.
        Assert.True(f.Host.StepUntil(() => f.Timer.isRunning, 5f));

        f.Screen.Arrested();
        // Longer than the 16.25 s of the arrest ending, so a completion that had not been called
        // off would have shown its screen and stored level 1 with its coins.
        f.Seconds(20f);

        Assert.True(f.Screen.Failed_Screen!.ActiveSelf);
        Assert.False(f.Screen.LevelComplete_Screen!.ActiveSelf);
        Assert.Equal(0, f.Host.Preferences.GetInt(GameConstants.SelectedLevel));
        Assert.Equal(0, f.Coins);
    }

    [Fact]
    public void A_skip_reward_after_the_film_has_ended_neither_restarts_the_countdown_nor_adds_a_second_suspect()
    {
        using var f = new GameplayFixture(selectedLevel: 4, cutsceneLevels: new[] { 4 });
        f.Frame();

        f.Controller.AfterCinematic();
        f.Seconds(5f);
        // The pursuit started 2.35 s after the film's end, so 2.65 s have run. The label drops by
        // whole seconds: 90 - 2 = 88.
        Assert.Equal("01:28", f.TimerLabel.Text);
        f.Screen.Reward();
        f.Seconds(2.45f);

        // By now about 5.1 s of the countdown are gone, so less than 86 of the 90 s remain. A
        // restart by the reward, due after 2.35 s, would have put it back near 90.
        Assert.True(f.Timer.RemainingTime < GameplayFixture.LevelTime - 4f);
        Assert.Single(f.Suspects);
    }

    [Fact]
    public void An_empty_objective_leaves_the_label_empty_and_the_typing_ends_at_once()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Seconds(3f);
        f.Level.Objective = string.Empty;
        f.Controller.ObjectiveText!.Text = "old text";
        var routines = f.Host.Engine.RoutineCount;

        f.Controller.DisplayText();

        Assert.Equal(string.Empty, f.Controller.ObjectiveText.Text);
        // The same number of routines as before means that no typing routine is left waiting for
        // letters that do not exist.
        Assert.Equal(routines, f.Host.Engine.RoutineCount);
    }

    [Fact]
    public void Every_SpawnAI_adds_a_suspect_and_every_resetCar_lifts_the_car_by_3()
    {
        using var f = new GameplayFixture(selectedLevel: 1);
        f.Frame();

        f.Controller.SpawnAI();
        f.Controller.SpawnAI();
        f.Controller.resetCar();
        f.Controller.resetCar();
        f.Controller.resetCar();

        Assert.Equal(2, f.Suspects.Length);
        // Active_AI points to the suspect spawned last; the earlier one stays on the road.
        Assert.Same(f.Suspects[1].GameObject, f.Controller.Active_AI);
        // Three lifts of 3 make 9. No frame runs between the calls, so the car has no time to
        // fall.
        Assert.Equal(GameplayFixture.PlayerStart(1) + new System.Numerics.Vector3(0f, 9f, 0f), f.Controller.Active_Car!.Transform.Position);
    }

    /// <summary>
    /// The scene has levels 0 to 9 and vehicles 0 and 1, so level 12 becomes 9, level -3 becomes 0
    /// and vehicle 5 becomes 1.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 9, 0)]
    [InlineData(-3, 5, 0, 1)]
    public void A_stored_selection_outside_the_scene_is_clamped_with_a_warning_and_stored_corrected(
        int storedLevel, int storedVehicle, int level, int vehicle)
    {
        using var f = new GameplayFixture(selectedLevel: storedLevel, selectedVehicle: storedVehicle);
        f.Frame();

        Assert.Equal(level, f.Controller.CurrentLevelNo);
        Assert.Equal(vehicle, f.Controller.VehicleNo);
        Assert.Equal(GameplayFixture.PlayerStart(level), f.Controller.Active_Car!.Transform.Position);
        Assert.Equal(level, f.Host.Preferences.GetInt(GameConstants.SelectedLevel));
        Assert.Equal(vehicle, f.Host.Preferences.GetInt(GameConstants.SelectedVehicle));
        var warnings = f.Host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Stored ", StringComparison.Ordinal));
        // One warning for each corrected value. The level is out of range in both rows, so the
        // vehicle decides between one and two.
        Assert.Equal(storedVehicle is >= 0 and < 2 ? 1 : 2, warnings);
    }
}
