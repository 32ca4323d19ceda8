using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class GamePlayButtonHandlerTests
{
    [Fact]
    public void Pause_switches_off_what_is_on_and_resume_flips_both_toggles_so_an_off_siren_comes_on()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var screen = f.Screen;
        screen.Light_toggle!.IsOn = true;

        screen.PauseBtnClicked();

        Assert.True(screen.pauseScreen!.ActiveSelf);
        Assert.False(screen.CheckLight() || screen.CheckSiren());
        Assert.False(screen.MinMapCanvas!.ActiveSelf);
        Assert.Equal(PauseTimeScales.Paused, f.Host.Engine.Time.TimeScale);
        Assert.Equal(0f, LightBarController.Instance!.OnOff);

        screen.ResumeBtnClicked();

        Assert.False(screen.pauseScreen.ActiveSelf);
        Assert.True(screen.CheckLight() && screen.CheckSiren());
        Assert.True(screen.MinMapCanvas.ActiveSelf);
        Assert.Equal(PauseTimeScales.Resumed, f.Host.Engine.Time.TimeScale);
        Assert.Equal(1f, LightBarController.Instance!.OnOff);
        var siren = f.Controller.Active_Car!.GetComponentInChildren<SirenController>()!;
        Assert.True(siren.Output!.ActiveSelf);
        Assert.Equal(SirenTone.Yelp, siren.Tone);
        Assert.False(siren.AutoCycle);
        Assert.True(f.Host.Logged("Toggle set to: True"));
    }

    [Fact]
    public void Pausing_twice_leaves_both_toggles_off_and_a_missing_pause_screen_is_reported_on_resume()
    {
        using var f = new GameplayFixture();
        f.Frame();
        var screen = f.Screen;
        screen.Light_toggle!.IsOn = true;
        screen.Siren_toggle!.IsOn = true;

        screen.PauseBtnClicked();
        screen.PauseBtnClicked();
        Assert.False(screen.CheckLight() || screen.CheckSiren());

        screen.pauseScreen = null;
        screen.ResumeBtnClicked();
        Assert.Contains(f.Host.LogLines, l => l.Level == LogLevel.Error && l.Text == "Pause Screen Missing!!!");
        Assert.Equal(PauseTimeScales.Resumed, f.Host.Engine.Time.TimeScale);
        Assert.True(screen.MinMapCanvas!.ActiveSelf);
    }

    public static TheoryData<string, string, bool> LeavingButtons => new()
    {
        { nameof(GamePlayButtonHandler.RestartBtnClicked), GameConstants.Gameplay, true },
        { nameof(GamePlayButtonHandler.BackToHomeBtnClicked), GameConstants.MainMenu, true },
        { nameof(GamePlayButtonHandler.NextLevelBtnClicked), GameConstants.Gameplay, false },
    };

    [Theory]
    [MemberData(nameof(LeavingButtons))]
    public void Leaving_buttons_load_their_scene_at_normal_speed_and_restart_and_home_remove_the_vehicles_first(
        string button, string scene, bool removesVehicles)
    {
        using var f = new GameplayFixture(selectedLevel: 3);
        f.Frame();
        f.Controller.SpawnAI();
        var car = f.Controller.Active_Car!;
        var suspect = f.Controller.Active_AI!;
        f.Screen.PauseBtnClicked();

        typeof(GamePlayButtonHandler).GetMethod(button)!.Invoke(f.Screen, null);
        f.Frame();

        Assert.Equal(scene, f.SceneName);
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
        Assert.Equal(removesVehicles, car.IsDestroyed);
        // The suspect goes with the scene either way; the player's vehicle would outlive it.
        Assert.True(suspect.IsDestroyed);
        if (scene == GameConstants.Gameplay) Assert.Equal(3, GameController.Instance!.CurrentLevelNo);
    }

    [Theory]
    [InlineData(3, 4)]
    [InlineData(9, 0)]
    public void Next_level_after_a_completed_level_plays_the_level_it_stored(int level, int next)
    {
        using var f = new GameplayFixture(selectedLevel: level);
        f.Frame();
        f.Controller.RequestAccept();
        f.Seconds(2.5f);
        f.Screen.Arrested();
        Assert.True(f.Host.StepUntil(() => f.Screen.LevelComplete_Screen!.ActiveSelf, 20f));

        f.Screen.NextLevelBtnClicked();
        f.Frame(2);

        Assert.Equal(next, GameController.Instance!.CurrentLevelNo);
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
        Assert.Equal(PauseTimeScales.Paused, f.Host.Engine.Time.TimeScale);
        Assert.True(f.Level.Cutscene!.ActiveSelf);

        f.Screen.AdNotAvailable_OKPressed();

        Assert.False(f.Screen.AdNotAvailable.ActiveSelf);
        Assert.Equal(PauseTimeScales.Resumed, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_skip_reward_ends_the_cutscene()
    {
        using var f = new GameplayFixture(selectedLevel: 1, cutsceneLevels: new[] { 1 });
        f.Frame();

        f.Screen.Reward();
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
        Assert.Equal(f.Screen.FadeEffect!.Transform.LocalPosition, fade.Transform.LocalPosition);
        Assert.Same(f.Screen.CarControls_Screen!.Transform, box.Transform.Parent);
        Assert.NotSame(f.Screen.SurrendarBox, box);
    }
}
