/*
 * Plays levels through the real gameplay scene and checks what the player sees at each turn: the
 * offered case, the pursuit, the ending and the result screens. Tests load a level with
 * GameplaySceneTests.Load, drive it by moving the car, clicking, pressing keys or calling the
 * controller, and advance simulated time in between. Controller, screen and timer come from static
 * Instance properties, so they are read after Load, and the controller is read again once a
 * restart has replaced it. Seconds passed to StepUntil are upper limits, while StepSeconds always
 * runs its full time.
 */
using System.Numerics;
using PatrolPursuit.Game.World;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>A level played through the real scene's screen: the case, the pursuit start, the arrest and the pay.</summary>
public sealed class GameplaySceneFlowTests
{
    [Fact]
    public void Leaving_the_zone_brings_the_case_which_the_accept_button_turns_into_a_pursuit()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        var zone = controller.Selecetd_Levels!.Player_Zone!;
        var radius = zone.GetComponent<Zone>()!.zoneRadius;
        host.StepSeconds(2f);

        // Adding 20 to the zone's own radius along X puts the car outside whatever size the level
        // gives the zone. The two steps that follow let the scene notice the exit before the box
        // is checked.
        controller.Active_Car!.Transform.Position = zone.Transform.Position + new Vector3(radius + 20f, 3f, 0f);
        host.Step(2);
        Assert.True(screen.Request_Box!.ActiveSelf);
        var handler = screen.Request_Box.GetComponent<RequestHandler>()!;
        // One second is well inside the analysis, so the waiting text must still show and there
        // must be no button to press yet.
        host.StepSeconds(1f);
        Assert.Equal(RequestHandler.AnalysingText, handler.Info!.Text);
        Assert.False(handler.btns_parent!.ActiveSelf);

        // Seven seconds of analysis, then the buttons and the typed case text.
        Assert.True(host.StepUntil(() => handler.btns_parent.ActiveSelf, 8f));
        Assert.False(handler.targetImage_parent!.ActiveSelf);
        // The case text is typed out over time, so the title is looked for only after a long wait,
        // and with Contains because the text may hold more than the title.
        host.StepSeconds(8f);
        Assert.Contains(LevelCatalog.Levels[0].Title, handler.Info.Text);
        // Offering the case must not create a suspect yet; the same property is expected to be set
        // once the case has been accepted.
        Assert.Null(controller.Active_AI);

        Click(host, Find<Button>(screen.Request_Box, "Accept"));
        Assert.False(screen.Request_Box.ActiveSelf);
        // The box closes on the click itself, but the pursuit follows after a delay, which these
        // 2.5 seconds cover.
        host.StepSeconds(2.5f);

        Assert.True(screen.SurrendarBox!.ActiveSelf);
        Assert.NotNull(controller.Active_AI);
        Assert.True(LevelTimer.Instance!.isRunning);
        // The timer box is given a further second before it must be fully opaque, since its alpha
        // need not be 1 at the moment the pursuit starts.
        host.StepSeconds(1f);
        Assert.Equal(1f, screen.TimerBox!.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// False plays the case with the keyboard's Return, true with a connected pad and its accept
    /// button; the hint text expected in the box differs between the two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enter_or_the_pads_Y_takes_the_case_once_the_box_offers_it_and_not_before(bool pad)
    {
        using var host = Load(level: 0, vehicle: 0);
        host.Engine.Input.GamepadConnected = pad;
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        var zone = controller.Selecetd_Levels!.Player_Zone!;
        host.StepSeconds(2f);
        controller.Active_Car!.Transform.Position = zone.Transform.Position + new Vector3(zone.GetComponent<Zone>()!.zoneRadius + 20f, 3f, 0f);
        host.Step(2);
        var handler = screen.Request_Box!.GetComponent<RequestHandler>()!;
        var keys = screen.Request_Box.GetComponent<RequestBoxKeys>()!;

        // This press comes two steps after the car left the zone, while the analysis still runs.
        // The box must stay open, which proves that the key is ignored until the buttons are
        // there.
        PressAccept(host, pad);
        Assert.True(screen.Request_Box.ActiveSelf);
        Assert.True(host.StepUntil(() => handler.btns_parent!.ActiveInHierarchy, 9f));
        Assert.Equal(pad ? RequestBoxKeys.KeyAndPadHint : RequestBoxKeys.KeyHint, keys.Hint!.Text);
        // The identical press now succeeds, so the only thing that changed its effect is that the
        // buttons have become active.
        PressAccept(host, pad);
        Assert.False(screen.Request_Box.ActiveSelf);
        host.StepSeconds(2.5f);
        Assert.NotNull(controller.Active_AI);
    }

    /// <summary>
    /// Holds the accept input for one step and releases it for another. Without the release, the
    /// second call in the same test would find the input already down and would not count as a new
    /// press.
    /// </summary>
    private static void PressAccept(Platform.Testing.TestHost host, bool pad)
    {
        var input = host.Engine.Input;
        if (pad) input.SetButton(RequestBoxKeys.AcceptButton, true);
        else input.SetKey(Platform.Input.KeyCode.Return, true);
        host.Step();
        if (pad) input.SetButton(RequestBoxKeys.AcceptButton, false);
        else input.SetKey(Platform.Input.KeyCode.Return, false);
        host.Step();
    }

    [Fact]
    public void A_full_surrender_bar_ends_in_the_arrest_overlay_and_the_level_complete_screen_with_the_pay()
    {
        using var host = Load(level: 0, vehicle: 0);
        // Stored after the scene has loaded, so the total asserted at the end also shows that the
        // coins are read when the pay is made and not remembered from the load.
        host.Preferences.SetInt(GameConstants.TotalCoins, 1200);
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(2f);
        // Accepting straight on the controller skips the zone and the analysis, which have their
        // own test, and the three seconds after it let the pursuit begin.
        controller.RequestAccept();
        host.StepSeconds(3f);

        var bar = screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        // Five hits are enough to bring the suspect down, and the logged line confirms it before
        // the ending is timed.
        for (var hit = 0; hit < 5; hit++) bar.TakeDamage();
        Assert.True(host.Logged("Enemy has died."));

        // Under the fade the ending comes up out of black, clear long before the overlay.
        var blackout = screen.ArrestBlackout!;
        Assert.True(host.StepUntil(() => blackout.ActiveSelf, 4f));
        var black = blackout.GetComponent<Image>()!;
        // Checked one step after the blackout appears, while it should still be nearly opaque; a
        // fade that began at once or started from clear would fail here.
        host.Step();
        Assert.True(black.Color.A > 0.9f);
        // Hold and fade together are the blackout's whole length. The extra 0.2 s is a margin for
        // step rounding, and the alpha is compared to two decimals.
        host.StepSeconds(GameplayScene.ArrestBlackoutHoldSeconds + GameplayScene.ArrestBlackoutFadeSeconds + 0.2f);
        Assert.Equal(0f, black.Color.A, 2);

        // 2 + 1.25 + 8 s into the ending the overlay opens on the arrest.
        Assert.True(host.StepUntil(() => screen.ArrestScreen!.ActiveSelf, 12f));
        Assert.Equal(ArrestOverlay.ArrestedTitle, screen.ArrestScreen!.GetComponent<ArrestOverlay>()!.Title!.Text);
        // The HUD is hidden through a component on the timer box's parent, which gets one step to
        // react to the overlay.
        host.Step();
        Assert.True(screen.TimerBox!.Transform.Parent!.GameObject.GetComponent<HudVisibility>()!.IsHidden);
        // The letterbox plays without an ad in its bar; the banners are back with the level-complete screen.
        var ads = AdStage.Of(host.Engine);
        Assert.True(ads.BannersHeld);

        Assert.True(host.StepUntil(() => screen.LevelComplete_Screen!.ActiveSelf, 6f));
        Assert.False(blackout.ActiveSelf);
        Assert.False(ads.BannersHeld);
        host.Step();
        var coins = screen.LevelComplete_Screen!.GetComponent<LevelCompleteCoins>()!;
        // Earned shows the base pay alone, while the total grows by 800: 1,200 + 500 + 300 =
        // 2,000. The last 300 equals the bonus for three badges that the quick arrest test reads
        // by name.
        Assert.Equal("+500", coins.Earned!.Text);
        Assert.Equal("Total 2,000", coins.Total!.Text);
        // A first solve has no best to beat: its tag says so.
        Assert.Equal(LevelCompleteRecord.FirstSolveText, screen.LevelComplete_Screen.GetComponent<LevelCompleteRecord>()!.TagText!.Text);
        Assert.Same(Find<Button>(screen.LevelComplete_Screen, "Next").GameObject, host.Engine.UI.CurrentSelected);
    }

    [Fact]
    public void Solving_the_tenth_case_keeps_every_case_open_and_its_replay_plays_the_tenth_again()
    {
        using var host = Load(level: 9, vehicle: 0);
        // Index 9 is the tenth case, so ten unlocked cases is the state of a player who has
        // reached it. Solving it must not push the count to 11.
        host.Preferences.SetInt(PreferenceKeys.UnlockedLevelsCount, 10);
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(2f);
        GameController.Instance!.RequestAccept();
        host.StepSeconds(3f);
        var bar = screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        for (var hit = 0; hit < 5; hit++) bar.TakeDamage();
        Assert.True(host.StepUntil(() => screen.LevelComplete_Screen!.ActiveSelf, 20f));

        Assert.Equal(10, host.Preferences.GetInt(PreferenceKeys.UnlockedLevelsCount));
        // The stored selection goes back to 0 after the last case, so the replay cannot simply
        // load what is stored: Restart has to bring index 9 back itself, as the end of this test
        // checks.
        Assert.Equal(0, host.Preferences.GetInt(GameConstants.SelectedLevel));

        // The first solve of the last case opens the closing card over the result first.
        Click(host, Find<Button>(screen.CityClosedCard!, "Continue"));
        // Every load of the scene makes a new controller, so a changed reference is the sign that
        // the restart has finished. The old one must be kept before the click to have something to
        // compare with.
        var before = GameController.Instance;
        Click(host, Find<Button>(screen.LevelComplete_Screen!, "Restart"));
        Assert.True(host.StepUntil(() => !ReferenceEquals(before, GameController.Instance), 13f));
        Assert.Equal(9, GameController.Instance!.CurrentLevelNo);
        Assert.Equal(10, host.Preferences.GetInt(PreferenceKeys.UnlockedLevelsCount));
    }

    [Fact]
    public void A_quick_arrest_beats_the_stored_best_shows_its_badges_and_bonus_and_the_case_list_marks_the_case()
    {
        using var host = Load(level: 0, vehicle: 0);
        var prefs = host.Preferences;
        prefs.SetInt(GameConstants.TotalCoins, 1000);
        // The case starts as solved, with a slow best of 100 s and a badge value of 1, so an
        // arrest after a few seconds must replace the time and end with three stars lit.
        prefs.SetInt(CaseRecords.SolvedKey(0), 1);
        prefs.SetFloat(CaseRecords.BestTimeKey(0), 100f);
        prefs.SetInt(CaseRecords.BadgesKey(0), 1);
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(2f);
        GameController.Instance!.RequestAccept();
        host.StepSeconds(3f);
        // These four seconds are the chase itself. With what is left of the three before them once
        // the pursuit has started, the recorded time falls in the 3.5 to 6 s accepted below.
        host.StepSeconds(4f);
        var bar = screen.SurrendarBox!.GetComponent<SurrendarBar>()!;
        for (var hit = 0; hit < 5; hit++) bar.TakeDamage();
        Assert.True(host.StepUntil(() => screen.LevelComplete_Screen!.ActiveSelf, 20f));
        host.Step();

        var shown = screen.LevelComplete_Screen!.GetComponent<LevelCompleteRecord>()!;
        Assert.True(shown.NewBest!.ActiveSelf);
        Assert.Equal(LevelCompleteRecord.NewBestText, shown.TagText!.Text);
        Assert.Equal(3, LitStars(shown.Badges!));
        Assert.Equal("+300 for 3 badges", shown.Bonus!.Text);
        Assert.Equal("+500", screen.LevelComplete_Screen.GetComponent<LevelCompleteCoins>()!.Earned!.Text);
        // 1,000 stored + 500 pay + 300 for the badges = 1,800.
        Assert.Equal(1800, prefs.GetInt(GameConstants.TotalCoins));
        var best = CaseRecords.Read(prefs, host.Engine.Log, 0);
        Assert.InRange(best.BestSeconds, 3.5f, 6f);
        // The screen is compared with the time just read back from storage, as the exact length of
        // the chase is known only as a range.
        Assert.Contains("BEST " + CaseRecords.FormatTime(best.BestSeconds), shown.BestTime!.Text);

        // Load registers the gameplay scene only, so the case list has to be registered before it
        // can be loaded. Using the same host keeps the preferences, and with them the new record.
        host.Engine.Scenes.Register(LevelSelectionScene.Name, LevelSelectionScene.Build);
        host.LoadScene(LevelSelectionScene.Name);
        host.Step(2);
        var cards = host.FindAll<CaseRecordCard>().ToDictionary(c => c.Level);
        Assert.True(cards[0].SolvedMark!.ActiveSelf);
        Assert.Equal(3, LitStars(cards[0].Badges!));
        // The second case was never played; its bare card shows that the marks are read for each
        // level and not shared.
        Assert.False(cards[1].SolvedMark!.ActiveSelf);
        Assert.Equal(0, LitStars(cards[1].Badges!));
    }

    /// <summary>
    /// A star counts as lit when its colour equals the row's own Lit colour, so the count follows a
    /// change of palette.
    /// </summary>
    private static int LitStars(BadgeRow row) => row.Stars.Count(s => s.Color == row.Lit);

    [Fact]
    public void The_end_of_a_cutscene_starts_the_pursuit()
    {
        var level = LevelCatalog.Levels.First(l => l.HasCutscene).Index;
        using var host = Load(level, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        var ads = AdStage.Of(host.Engine);
        Assert.True(host.StepUntil(() => screen.SkipBtn_screen!.ActiveSelf, 5f));
        Assert.True(ads.BannersHeld);

        // RequestAccept is not called here: the pursuit has to come from the cutscene running out
        // by itself.
        Assert.True(host.StepUntil(() => screen.SurrendarBox!.ActiveSelf, 20f));
        Assert.False(screen.SkipBtn_screen!.ActiveSelf);
        Assert.False(ads.BannersHeld);
        Assert.True(screen.CarControls_Screen!.ActiveSelf);
        Assert.True(screen.MinMapCanvas!.ActiveSelf);
        Assert.NotNull(GameController.Instance!.Active_AI);

        // One end signal starts one pursuit: one suspect, and the objective typed once.
        var objective = GameController.Instance.Selecetd_Levels!.Objective;
        var label = GameController.Instance.ObjectiveText!;
        // Both conditions are needed. The label may hold the full text while its letters are still
        // being revealed, so a negative character limit is taken as the sign that the typing is
        // over.
        Assert.True(host.StepUntil(() => label.Text == objective && label.MaxVisibleCharacters < 0, 30f));
        Assert.Equal(objective, label.Text);
        Assert.Single(host.FindAll<AI_Car>());
    }

    [Fact]
    public void Running_out_of_time_shows_the_escape_then_the_failed_screen_whose_retry_plays_the_level_again()
    {
        using var host = Load(level: 1, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(2f);
        GameController.Instance!.RequestAccept();
        host.StepSeconds(3f);
        // Restarts the timer with two seconds in place of the level's own time, which is at least
        // a minute, so that the timeout comes quickly.
        LevelTimer.Instance!.StartTimer(2f);

        Assert.True(host.StepUntil(() => screen.ArrestScreen!.ActiveSelf, 3f));
        Assert.Equal(ArrestOverlay.EscapedTitle, screen.ArrestScreen!.GetComponent<ArrestOverlay>()!.Title!.Text);
        Assert.True(host.StepUntil(() => screen.Failed_Screen!.ActiveSelf, 4f));
        Assert.Equal(FailedReason.OutOfTime, screen.Failed_Screen!.GetComponent<FailedReason>()!.Reason!.Text);
        var retry = Find<Button>(screen.Failed_Screen, "Restart");
        Assert.Same(retry.GameObject, host.Engine.UI.CurrentSelected);

        var before = GameController.Instance;
        Click(host, retry);
        Assert.True(host.StepUntil(() => !ReferenceEquals(before, GameController.Instance), 13f));
        Assert.Equal(1, GameController.Instance!.CurrentLevelNo);
        // A new attempt must run at normal speed, whatever time scale the failed screen was using.
        Assert.Equal(1f, host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_road_fails_at_once_and_the_failed_screen_says_why()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);

        // The flag is raised by hand, in place of driving off the road, and must be up before the
        // failure is reported, because the reason shown depends on how the level was lost. A
        // single step then suffices: no escape overlay comes first.
        controller.Active_Car!.GetComponent<LevelFailonGround>()!.iscollide = true;
        controller.levelFailed();
        host.Step();

        var failed = GamePlayButtonHandler.Instance!.Failed_Screen!;
        Assert.True(failed.ActiveSelf);
        Assert.Equal(FailedReason.OffRoad, failed.GetComponent<FailedReason>()!.Reason!.Text);
    }

    [Fact]
    public void Skipping_a_cutscene_without_a_video_shows_the_notice_which_the_keys_close()
    {
        var level = LevelCatalog.Levels.First(l => l.HasCutscene).Index;
        using var host = Load(level, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(1f);

        Click(host, Find<Button>(screen.SkipBtn_screen!, "Skip"));
        Assert.True(screen.AdNotAvailable!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, host.Engine.Time.TimeScale);
        // The notice puts the selection on OK, which is what lets the Return press below close it
        // without the mouse.
        Assert.Same(Find<Button>(screen.AdNotAvailable, "OK").GameObject, host.Engine.UI.CurrentSelected);

        host.Engine.Input.SetKey(PatrolPursuit.Platform.Input.KeyCode.Return, true);
        host.Step();
        host.Engine.Input.SetKey(PatrolPursuit.Platform.Input.KeyCode.Return, false);
        host.Step();

        Assert.False(screen.AdNotAvailable.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, host.Engine.Time.TimeScale);
        // Closing the notice does not grant the skip: the cutscene goes on and its button is still
        // offered.
        Assert.True(screen.SkipBtn_screen!.ActiveSelf);
    }
}
