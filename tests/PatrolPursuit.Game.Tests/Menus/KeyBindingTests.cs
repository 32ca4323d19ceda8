/*
 * Covers the driving keys from the store to the car. DrivingBindings reads and writes one
 * preference per action and sets the key in the engine's input; KeyBindingsScreen captures a key
 * press and passes it on, and the car and the level screen then respond to whatever is bound. The
 * first tests call DrivingBindings directly, the third runs the card in a scene of its own, and
 * the last rebinds keys inside a running level.
 */
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>Rebinding the driving keys: the stored entries, the refusals, the capture on the keys card, and the keys in a level.</summary>
public sealed class KeyBindingTests
{
    [Fact]
    public void Stored_bindings_load_and_a_damaged_or_doubled_entry_keeps_the_default_with_a_warning()
    {
        using var host = new TestHost();
        host.Preferences.SetString(DrivingBindings.PreferenceKey(InputActions.Accelerate), "I");
        host.Preferences.SetString(DrivingBindings.PreferenceKey(InputActions.Brake), "NoSuchKey");
        host.Preferences.SetString(DrivingBindings.PreferenceKey(DrivingBindings.Lights), "I");
        host.Preferences.SetString(DrivingBindings.PreferenceKey(DrivingBindings.Siren), "Escape");
        host.Preferences.SetString(DrivingBindings.PreferenceKey(DrivingBindings.Camera), "7");

        DrivingBindings.Load(host.Engine);

        var input = host.Engine.Input;
        Assert.Equal(KeyCode.I, DrivingBindings.KeyOf(input, InputActions.Accelerate));
        Assert.Equal(KeyCode.S, DrivingBindings.KeyOf(input, InputActions.Brake));
        Assert.Equal(KeyCode.L, DrivingBindings.KeyOf(input, DrivingBindings.Lights));
        Assert.Equal(KeyCode.K, DrivingBindings.KeyOf(input, DrivingBindings.Siren));
        Assert.Equal(KeyCode.C, DrivingBindings.KeyOf(input, DrivingBindings.Camera));
        // One warning for each refused entry: brake, lights, siren and camera.
        Assert.Equal(4, host.LogLines.Count(l => l.Text.StartsWith("The key binding", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(KeyCode.D, false, "D is already used for Steer right.")]
    [InlineData(KeyCode.Escape, false, "ESCAPE keeps its own job; pick another key for Gas.")]
    [InlineData(KeyCode.UpArrow, false, "UP ARROW keeps its own job; pick another key for Gas.")]
    [InlineData(KeyCode.LeftShift, true, "Gas is on LEFT SHIFT now.")]
    public void A_new_key_is_refused_when_reserved_or_taken(KeyCode key, bool taken, string message)
    {
        using var host = new TestHost();
        Assert.Equal(taken, DrivingBindings.TryRebind(host.Engine, InputActions.Accelerate, key, out var said));
        Assert.Equal(message, said);
        Assert.Equal(taken ? key : KeyCode.W, DrivingBindings.KeyOf(host.Engine.Input, InputActions.Accelerate));
        // Only an accepted key is stored, and under its enum name: "LeftShift" goes to the store
        // while the message says "LEFT SHIFT". Load depends on that form to read it back.
        Assert.Equal(taken ? key.ToString() : string.Empty, host.Preferences.GetString(DrivingBindings.PreferenceKey(InputActions.Accelerate)));
    }

    [Fact]
    public void The_keys_card_waits_for_a_key_and_Esc_keeps_the_old_one()
    {
        using var host = new TestHost();
        host.LoadScene("Keys", ctx =>
        {
            var card = ctx.Create("Keys card");
            var screen = card.AddComponent<KeyBindingsScreen>();
            screen.Actions = [DrivingBindings.Lights];
            // The two lists pair up by position: KeyTexts[0] shows the key of Actions[0].
            screen.KeyTexts = [card.CreateChild("Key").AddComponent<Label>()];
            screen.Message = card.CreateChild("Message").AddComponent<Label>();
        });
        host.Step();
        var keys = host.Find<KeyBindingsScreen>()!;
        Assert.Equal("L", keys.KeyTexts[0].Text);

        keys.Capture(DrivingBindings.Lights);
        Assert.Equal(KeyBindingsScreen.WaitingText, keys.KeyTexts[0].Text);
        // While the card waits, Escape ends the capture and is not treated as a choice, so the old
        // key returns to the label.
        Press(host, KeyCode.Escape);
        Assert.Null(keys.WaitingFor);
        Assert.Equal("L", keys.KeyTexts[0].Text);
        Assert.Equal("Kept L.", keys.Message!.Text);

        keys.Capture(DrivingBindings.Lights);
        Press(host, KeyCode.J);
        Assert.Equal("J", keys.KeyTexts[0].Text);
        Assert.Equal(KeyCode.J, DrivingBindings.KeyOf(host.Engine.Input, DrivingBindings.Lights));
    }

    [Fact]
    public void Rebound_keys_drive_the_car_and_work_the_lights_in_a_level()
    {
        using var host = Load(level: 1, vehicle: 0);
        // The level is already running, so the new keys must take effect without loading it again.
        Assert.True(DrivingBindings.TryRebind(host.Engine, InputActions.Accelerate, KeyCode.I, out _));
        Assert.True(DrivingBindings.TryRebind(host.Engine, CarController.HandbrakeButton, KeyCode.B, out _));
        Assert.True(DrivingBindings.TryRebind(host.Engine, DrivingBindings.Lights, KeyCode.J, out _));
        var car = GameController.Instance!.Active_Car!.GetComponent<CarController>()!;
        // Until the car accepts control, a throttle of zero would say nothing about the keys.
        Assert.True(host.StepUntil(() => car.CanControl, 10f));

        host.Engine.Input.SetKey(KeyCode.I, true);
        host.Engine.Input.SetKey(KeyCode.B, true);
        host.Step(3);
        Assert.True(car.ThrottleInput > 0f);
        Assert.Equal(1f, car.HandbrakeInput);
        host.Engine.Input.SetKey(KeyCode.I, false);
        host.Engine.Input.SetKey(KeyCode.B, false);
        host.Engine.Input.SetKey(KeyCode.W, true);
        host.Engine.Input.SetKey(KeyCode.Space, true);
        // The old keys are now held down. Thirty frames give the inputs time to fall back to zero,
        // and they must stay there, since rebinding replaces a key and does not add a second one.
        host.Step(30);
        Assert.Equal(0f, car.ThrottleInput);
        Assert.Equal(0f, car.HandbrakeInput);
        host.Engine.Input.SetKey(KeyCode.W, false);
        host.Engine.Input.SetKey(KeyCode.Space, false);

        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => screen.CarControls_Screen!.ActiveInHierarchy, 10f));
        var lights = screen.Light_toggle!;
        var before = lights.IsOn;
        // The old key goes first and must leave the toggle alone; only then can the change after J
        // be credited to J.
        Press(host, KeyCode.L);
        Assert.Equal(before, lights.IsOn);
        Press(host, KeyCode.J);
        Assert.NotEqual(before, lights.IsOn);
    }

    private static void Press(TestHost host, KeyCode key)
    {
        // The key is held for one frame and released for another, so that each call counts as a
        // fresh press.
        host.Engine.Input.SetKey(key, true);
        host.Step();
        host.Engine.Input.SetKey(key, false);
        host.Step();
    }
}
