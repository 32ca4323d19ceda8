/*
 * Exercises the gameplay screen on its own through ScreenHarness, without the levels or the patrol
 * car. Each test builds a fresh harness, shows the driving controls itself where it needs them,
 * then sends pointer or key input and reads the result from the handler, the virtual axes and
 * buttons, or the audio source. Between them the tests cover which pieces start hidden, pausing
 * and resuming, held controls, and what a reload does to the fade template.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class GameplayScreenTests
{
    [Fact]
    public void Every_screen_field_is_wired_and_only_the_heads_up_pieces_start_shown()
    {
        using var harness = new ScreenHarness();
        var handler = harness.Screen.Handler;

        Assert.Same(handler, GamePlayButtonHandler.Instance);
        // The array elements are nullable, so an unwired field fails the check below as well as a
        // screen that starts shown. A new screen that should start hidden has to be added here by
        // hand.
        GameObject?[] hidden =
        [
            handler.CarControls_Screen, handler.pauseScreen, handler.Objective_Screen, handler.LevelComplete_Screen,
            handler.Failed_Screen, handler.AdNotAvailable, handler.SkipBtn_screen, handler.ArrestScreen,
            handler.Request_Box, handler.SurrendarBox,
        ];
        Assert.All(hidden, screen => Assert.False(screen!.ActiveSelf, screen.Name));
        Assert.True(handler.TimerBox!.ActiveInHierarchy);
        Assert.NotNull(handler.Light_toggle);
        Assert.NotNull(handler.Siren_toggle);
        Assert.NotNull(handler.FadeEffect_parent);
        Assert.NotNull(handler.FadeEffect);
        Assert.NotNull(handler.MinMapCanvas);
        Assert.Same(harness.Screen.Timer, PatrolPursuit.Game.Gameplay.Timer.Instance);
        // The objective text must be a direct child of the objective screen. Putting a container
        // between the two would fail this check.
        Assert.Same(harness.Screen.ObjectiveText.GameObject.Transform.Parent, handler.Objective_Screen!.Transform);
    }

    [Fact]
    public void The_pause_button_pauses_and_the_keys_resume_from_the_selected_resume_button()
    {
        using var harness = new ScreenHarness();
        var handler = harness.Screen.Handler;
        // The controls start hidden, and the pause button can only be clicked once they are shown.
        handler.CarControls_Screen!.SetActive(true);

        harness.Click(harness.Screen.PauseButton);

        Assert.True(handler.pauseScreen!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, harness.Host.Engine.Time.TimeScale);
        // Pausing has to select Resume, because the Return key pressed next acts on the current
        // selection. Resuming must clear that selection, or a later Return would still have a
        // button to act on.
        Assert.Same(harness.Screen.ResumeButton.GameObject, harness.Host.Engine.UI.CurrentSelected);

        harness.PressKey(KeyCode.Return);

        Assert.False(handler.pauseScreen.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, harness.Host.Engine.Time.TimeScale);
        Assert.Null(harness.Host.Engine.UI.CurrentSelected);
    }

    /// <summary>
    /// Both steering buttons feed the same Horizontal axis and differ only in sign, -1 for left and
    /// 1 for right, while throttle and brake each have an axis of their own.
    /// </summary>
    [Theory]
    [InlineData("Throttle", CarController.ThrottleAxis, 1f)]
    [InlineData("Brake", CarController.BrakeAxis, 1f)]
    [InlineData("Steer left", InputAxes.Horizontal, -1f)]
    [InlineData("Steer right", InputAxes.Horizontal, 1f)]
    public void A_held_pedal_feeds_its_axis_and_lets_go_when_the_controls_hide(string control, string axis, float held)
    {
        using var harness = new ScreenHarness();
        var controls = harness.Screen.Handler.CarControls_Screen!;
        controls.SetActive(true);
        var target = Array.Find(harness.Screen.DrivingControls, c => c.GameObject.Name == control)!;

        // There is deliberately no PointerUp in this test: the axis must return to 0 because the
        // controls were hidden, not because the button was released.
        harness.PointerDown(target.GameObject);
        Assert.Equal(held, harness.Input.GetAxisRaw(axis));

        // The pause screen or the ending hides the controls while the button is still down.
        controls.SetActive(false);
        Assert.Equal(0f, harness.Input.GetAxisRaw(axis));
    }

    [Fact]
    public void The_handbrake_holds_its_virtual_button_and_the_horn_sounds_while_its_button_or_H_is_held()
    {
        using var harness = new ScreenHarness();
        harness.Screen.Handler.CarControls_Screen!.SetActive(true);
        var handbrake = Array.Find(harness.Screen.DrivingControls, c => c.GameObject.Name == "Handbrake")!;
        var horn = Array.Find(harness.Screen.DrivingControls, c => c.GameObject.Name == "Horn")!.GetComponent<AudioSource>()!;

        harness.PointerDown(handbrake.GameObject);
        Assert.True(harness.Input.GetButton(CarController.HandbrakeButton));
        harness.PointerUp();
        Assert.False(harness.Input.GetButton(CarController.HandbrakeButton));

        harness.PointerDown(horn.GameObject);
        Assert.True(horn.IsPlaying);
        harness.PointerUp();
        Assert.False(horn.IsPlaying);

        // The key path is read during steps, unlike the pointer path above, whose effect is
        // checked straight after the event. That is why the host is stepped after each key change.
        harness.Input.SetKey(KeyCode.H, true);
        harness.Host.Step(3);
        Assert.True(horn.IsPlaying);
        harness.Input.SetKey(KeyCode.H, false);
        harness.Host.Step();
        Assert.False(horn.IsPlaying);
    }

    [Fact]
    public void Reloading_the_screen_takes_the_previous_fade_template_with_the_old_scene()
    {
        using var harness = new ScreenHarness();
        var oldTemplate = harness.Screen.Handler.FadeEffect!;
        // The old template is fetched before the reload, since afterwards the static Instance
        // leads to the new handler. The extra step lets the old scene's objects go before they are
        // checked.
        harness.Host.LoadScene("Screen again", ctx => GameplayScreenBuilder.Build(ctx));
        harness.Host.Step();

        Assert.False(oldTemplate.IsAlive());
        Assert.True(GamePlayButtonHandler.Instance!.FadeEffect.IsAlive());
    }
}
