/*
 * Sends simulated keys and a named button to the gameplay scene and checks when the shortcuts act
 * and when another screen holds them back. Driving builds the fixture, adds the shortcuts
 * component, which the fixture does not bring, and steps until the car controls are showing. Tests
 * then send input through Press and read screens, toggles, time scale or volume. Input is only
 * seen when a frame is stepped, so each change of key or button state is followed by a frame.
 */
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.World;
using PatrolPursuit.Platform.Audio;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class GameplayKeyboardShortcutsTests
{
    /// <summary>
    /// One frame down and one frame up. Without the release, the second M or Escape in a test would
    /// look like a key still being held.
    /// </summary>
    private static void Press(GameplayFixture f, KeyCode key)
    {
        f.Host.Engine.Input.SetKey(key, true);
        f.Frame();
        f.Host.Engine.Input.SetKey(key, false);
        f.Frame();
    }

    /// <summary>
    /// The caller owns the returned fixture and has to dispose it.
    /// </summary>
    private static GameplayFixture Driving()
    {
        var f = new GameplayFixture();
        f.Screen.GameObject.AddComponent<GameplayKeyboardShortcuts>();
        f.Frame();
        f.Seconds(1.2f);
        // Stops the test here if driving has not begun. Otherwise the checks that a key does
        // nothing could pass for the wrong reason.
        Assert.True(f.Screen.CarControls_Screen!.ActiveSelf);
        return f;
    }

    [Fact]
    public void Escape_and_the_pause_button_pause_and_resume_like_the_screen_buttons()
    {
        using var f = Driving();

        Press(f, KeyCode.Escape);
        Assert.True(f.Screen.pauseScreen!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, f.Host.Engine.Time.TimeScale);
        // Driving keys do nothing behind the pause screen.
        Press(f, KeyCode.L);
        Assert.False(f.Screen.CheckLight());

        // Closes the pause screen that Escape opened, which shows that key and button work on the
        // same pause state.
        f.Host.Engine.Input.SetButton(GameplayKeyboardShortcuts.PauseButton, true);
        f.Frame();
        f.Host.Engine.Input.SetButton(GameplayKeyboardShortcuts.PauseButton, false);
        f.Frame();
        Assert.False(f.Screen.pauseScreen.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void Under_the_loading_picture_the_keys_do_nothing_so_a_pause_cannot_stall_the_load()
    {
        using var f = Driving();
        f.Overlay.LoadScene(GameConstants.MainMenu);
        f.Frame();

        Press(f, KeyCode.Escape);
        Press(f, KeyCode.L);

        Assert.False(f.Screen.pauseScreen!.ActiveSelf);
        Assert.False(f.Screen.CheckLight());
        // A pause that got through would have changed the time scale, even if its screen had
        // stayed hidden.
        Assert.Equal(1f, f.Host.Engine.Time.TimeScale);
    }

    [Fact]
    public void M_presses_the_mute_button()
    {
        using var f = Driving();
        // The fixture scene has no mute button, so one is built on its own canvas and handed to
        // the shortcuts. The two presses take the volume from 1 to 0 and back.
        var canvas = new GameObject("Mute canvas");
        canvas.AddComponent<Canvas>();
        var shortcuts = f.Screen.GetComponent<GameplayKeyboardShortcuts>()!;
        shortcuts.Mute = SoundControlsBuilder.MuteButton(canvas).Mute;
        f.Frame();

        Press(f, KeyCode.M);
        Assert.Equal(0f, AudioSystem.Of(f.Host.Engine).ListenerVolume);
        Press(f, KeyCode.M);
        Assert.Equal(1f, AudioSystem.Of(f.Host.Engine).ListenerVolume);
    }

    [Fact]
    public void Driving_keys_switch_lights_and_siren_and_lift_the_car()
    {
        using var f = Driving();
        // Vector3 is a value type, so this stays at the old position when the car moves.
        var start = f.Controller.Active_Car!.Transform.Position;

        Press(f, KeyCode.L);
        Press(f, KeyCode.K);
        Press(f, KeyCode.R);

        Assert.True(f.Screen.CheckLight() && f.Screen.CheckSiren());
        // The car's body is kinematic, so gravity does not pull it down between the key press and
        // this check.
        Assert.True(f.Controller.Active_Car.Transform.Position.Y > start.Y + 2f);
    }

    [Fact]
    public void Escape_puts_the_objective_card_away_first_and_pauses_the_next_time()
    {
        using var f = Driving();
        f.Screen.ShowObjectiveDialogue();
        f.Frame();

        Press(f, KeyCode.Escape);
        Assert.False(f.Screen.Objective_Screen!.ActiveSelf);
        Assert.False(f.Screen.pauseScreen!.ActiveSelf);
        Press(f, KeyCode.Escape);
        Assert.True(f.Screen.pauseScreen.ActiveSelf);
    }

    [Fact]
    public void Escape_does_not_open_the_pause_screen_over_the_failed_screen()
    {
        using var f = Driving();
        // Only the screen is switched on and the level itself has not failed, so it is the visible
        // screen that must hold Escape back.
        f.Screen.Failed_Screen!.SetActive(true);

        Press(f, KeyCode.Escape);

        Assert.False(f.Screen.pauseScreen!.ActiveSelf);
    }
}
