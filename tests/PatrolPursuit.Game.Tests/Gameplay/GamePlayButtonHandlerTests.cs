/*
 * Presses the gameplay screen's buttons by calling their handlers and checks what they do to the
 * toggles, the time scale, the loading overlay and the scene that follows. The pause tests rely on
 * the handler remembering which toggles were on. The leaving tests follow the old controller until
 * it is destroyed and then look at GameController.Instance, which by then belongs to the new
 * scene. Each test has its own GameplayFixture and runs a frame before it touches the screen.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class GamePlayButtonHandlerTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Pause_switches_off_what_is_on_and_resume_brings_back_only_that(bool lightOn, bool sirenOn)
    {
        using var f = new GameplayFixture();
        f.Frame();
        var screen = f.Screen;
        screen.Light_toggle!.IsOn = lightOn;
        screen.Siren_toggle!.IsOn = sirenOn;

        screen.PauseBtnClicked();

        Assert.True(screen.pauseScreen!.ActiveSelf);
        Assert.False(screen.CheckLight() || screen.CheckSiren());
        Assert.False(screen.MinMapCanvas!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, f.Host.Engine.Time.TimeScale);
        Assert.Equal(0f, LightBarController.Instance!.OnOff);

        screen.ResumeBtnClicked();

        Assert.False(screen.pauseScreen.ActiveSelf);
        // The toggles return to their state before the pause: with the light on and the siren off,
        // only the light comes back.
        Assert.Equal((lightOn, sirenOn), (screen.CheckLight(), screen.CheckSiren()));
        Assert.True(screen.MinMapCanvas.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, f.Host.Engine.Time.TimeScale);
        Assert.Equal(lightOn ? 1f : 0f, LightBarController.Instance!.OnOff);
        var siren = f.Controller.Active_Car!.GetComponentInChildren<SirenController>()!;
        Assert.Equal(sirenOn, siren.Output!.ActiveSelf);
        if (sirenOn)
        {
            // On patrol, with no suspect yet, the siren wails; the chase's distance chooses from then on.
            Assert.Equal(SirenTone.Wail, siren.Tone);
            Assert.True(siren.TonesByDistance);
            Assert.False(siren.AutoCycle);
        }
        // The message comes from switching a toggle on, so it is not expected in the row where
        // both stay off.
        if (lightOn || sirenOn) Assert.True(f.Host.Logged("Toggle set to: True"));
    }

    [Fact]
    public void Pausing_twice_leaves_both_toggles_off_until_the_resume_and_a_missing_pause_screen_is_reported_on_it()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var screen = f.Screen;
        screen.Light_toggle!.IsOn = true;
        screen.Siren_toggle!.IsOn = true;

        screen.PauseBtnClicked();
        // On the second press both toggles are already off. That state must not replace the
        // remembered one, or the resume would bring nothing back.
        screen.PauseBtnClicked();
        Assert.False(screen.CheckLight() || screen.CheckSiren());

        // Without its screen the resume logs an error but still has to restore time, map and
        // toggles; otherwise the player would stay stuck in the pause.
        screen.pauseScreen = null;
        screen.ResumeBtnClicked();
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text == "Pause Screen Missing!!!");
        Assert.Equal(GameSettings.ResumedTimeScale, f.Host.Engine.Time.TimeScale);
        Assert.True(screen.MinMapCanvas!.ActiveSelf);
        Assert.True(screen.CheckLight() && screen.CheckSiren());
    }

    /// <summary>
    /// The columns are the handler's name, the scene it leads to, whether the player's car is
    /// destroyed at once, and how many seconds the overlay holds.
    /// </summary>
    public static TheoryData<string, string, bool, float> LeavingButtons => new()
    {
        { nameof(GamePlayButtonHandler.RestartBtnClicked), GameConstants.Gameplay, true, 12f },
        { nameof(GamePlayButtonHandler.BackToHomeBtnClicked), GameConstants.MainMenu, true, 8f },
        { nameof(GamePlayButtonHandler.NextLevelBtnClicked), GameConstants.Gameplay, false, 12f },
    };

    [Theory]
    [MemberData(nameof(LeavingButtons))]
    public void Leaving_buttons_cover_the_level_with_the_overlay_and_arrive_in_their_scene_with_one_player_car(
        string button, string scene, bool removesVehicles, float hold)
    {
        using var f = new GameplayFixture(selectedLevel: 3);
        f.Frame();
        f.Controller.SpawnAI();
        // The old controller is kept here because GameController.Instance changes once the next
        // scene has loaded.
        var level = f.Controller;
        var car = level.Active_Car!;
        var suspect = level.Active_AI!;
        f.Screen.PauseBtnClicked();

        // The handler is called by name, so it has to stay public and without parameters for this
        // test to find it.
        typeof(GamePlayButtonHandler).GetMethod(button)!.Invoke(f.Screen, null);
        f.Frame();

        // Leaving from the pause must set time running again.
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        // Restart and home destroy the car straight away. The next-level button leaves it for now,
        // and the count of player cars after arrival checks that it did not come along.
        Assert.Equal(removesVehicles, car.IsDestroyed);
        Assert.True(f.Overlay.IsShowing);
        Assert.Equal(scene, f.Overlay.SceneToLoad);

        // The level stays loaded under the picture until the bar is full.
        f.Seconds(hold - 0.2f);
        Assert.Same(level, GameController.Instance);
        // The overlay has 0.2 s of its hold left, so the old level must go within the next half
        // second.
        Assert.True(f.Host.StepUntil(() => level.IsDestroyed, 0.5f));
        f.Frame();
        Assert.Equal(scene, f.SceneName);

        // The suspect goes with the scene either way; the player's vehicle would outlive it.
        Assert.True(suspect.IsDestroyed);
        var arrived = scene == GameConstants.Gameplay;
        Assert.Equal(arrived ? 1 : 0, f.Host.FindAll<CarPlayer>().Length);
        // The gameplay scene takes the picture away when it sets up; the fixture's menu never does.
        Assert.Equal(!arrived, f.Overlay.IsShowing);
        // The level was left without being completed, so the stored selection is still 3, for the
        // next-level button as well.
        if (arrived) Assert.Equal(3, GameController.Instance!.CurrentLevelNo);
    }

    [Fact]
    public void The_keys_cannot_press_a_button_under_the_loading_picture()
    {
        using var f = new GameplayFixture();
        f.Frame();
        f.Screen.PauseBtnClicked();
        var restart = f.Screen.pauseScreen!.CreateChild("Restart").AddComponent<Button>();
        restart.OnClick.Add(f.Screen, nameof(GamePlayButtonHandler.RestartBtnClicked));
        f.Host.Engine.UI.SetSelected(restart.GameObject);
        Press(f, KeyCode.Return);
        Assert.True(f.Overlay.IsShowing);
        // Half of the 12 s that the overlay holds before gameplay, so the bar is partly filled
        // when the keys are pressed.
        f.Seconds(6f);
        var fill = f.Overlay.progressBar!.GetComponent<Image>()!.FillAmount;

        Press(f, KeyCode.Tab);
        Press(f, KeyCode.Return);
        f.Frame();

        Assert.Null(f.Host.Engine.UI.CurrentSelected);
        // A second restart would begin the loading again and the bar would drop. Tab must find
        // nothing to select, and Return must therefore press nothing.
        Assert.True(f.Overlay.progressBar.GetComponent<Image>()!.FillAmount >= fill);
    }

    /// <summary>
    /// Holds the key for one frame and lets it go for another, so the engine sees both the press
    /// and the release. Each call moves the game on by two frames.
    /// </summary>
    private static void Press(GameplayFixture f, KeyCode key)
    {
        f.Host.Engine.Input.SetKey(key, true);
        f.Frame();
        f.Host.Engine.Input.SetKey(key, false);
        f.Frame();
    }

    /// <summary>
    /// Completing level 3 stores 4, and completing level 9 stores 0. Next follows the stored value,
    /// while restart has to go back to the level just played although the selection has already
    /// moved on.
    /// </summary>
    [Theory]
    [InlineData(3, false, 4)]
    [InlineData(9, false, 0)]
    [InlineData(3, true, 3)]
    [InlineData(9, true, 9)]
    public void After_a_completed_level_next_plays_the_level_it_stored_and_restart_the_one_just_played(int level, bool restart, int expected)
    {
        using var f = new GameplayFixture(selectedLevel: level);
        f.Frame();
        f.Controller.RequestAccept();
        f.Seconds(2.5f);
        f.Screen.Arrested();
        // The arrest ending takes 16.25 s, so 20 s is enough to reach the complete screen.
        Assert.True(f.Host.StepUntil(() => f.Screen.LevelComplete_Screen!.ActiveSelf, 20f));

        if (restart) f.Screen.RestartBtnClicked();
        else f.Screen.NextLevelBtnClicked();
        f.Seconds(LoadingTimes.GameplaySeconds + 0.1f);

        Assert.Equal(expected, GameController.Instance!.CurrentLevelNo);
        Assert.NotNull(GameController.Instance.Active_Car);
        Assert.False(GameController.Instance.Active_Car!.IsDestroyed);
    }

    [Fact]
    public void Skip_without_a_ready_advertisement_pauses_behind_the_notice_until_ok()
    {
        using var f = new GameplayFixture(selectedLevel: 1, cutsceneLevels: new[] { 1 });
        f.Frame();

        f.Screen.CinematicSkipBtn();

        Assert.True(f.Host.Logged("Ad Not Available!"));
        Assert.True(f.Screen.AdNotAvailable!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, f.Host.Engine.Time.TimeScale);
        // Without an advertisement there is no reward, so the film is not skipped: it stays up
        // with time paused behind the notice.
        Assert.True(f.Level.Cutscene!.ActiveSelf);

        f.Screen.AdNotAvailable_OKPressed();

        Assert.False(f.Screen.AdNotAvailable.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_skip_reward_ends_the_cutscene()
    {
        using var f = new GameplayFixture(selectedLevel: 1, cutsceneLevels: new[] { 1 });
        f.Frame();

        f.Screen.Reward();
        // Past the 2.35 s between the end of the film and the start of the pursuit, so the
        // countdown must already be running.
        f.Seconds(2.5f);

        Assert.False(f.Level.Cutscene!.ActiveSelf);
        Assert.True(f.Timer.isRunning);
    }

    [Fact]
    public void Fades_and_surrender_boxes_are_copies_placed_under_their_parents()
    {
        using var f = new GameplayFixture();
        f.Frame();

        var fade = f.Screen.GetFadeScreen()!;
        var box = f.Screen.SpawnSurrendarBox()!;

        Assert.Same(f.Screen.FadeEffect_parent, fade.Transform.Parent);
        // The copy keeps the local position of its template, so hanging it under the parent must
        // not shift it on the screen.
        Assert.Equal(f.Screen.FadeEffect!.Transform.LocalPosition, fade.Transform.LocalPosition);
        Assert.Same(f.Screen.CarControls_Screen!.Transform, box.Transform.Parent);
        Assert.NotSame(f.Screen.SurrendarBox, box);
    }
}
