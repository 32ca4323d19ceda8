/*
 * Drives toggles, buttons and sliders through simulated mouse, key and gamepad input and checks
 * which events they raise. Each test builds its own UiScene, adds controls, records what the
 * listeners hear, then alternates input changes with frame steps. Input set directly on the engine
 * is acted on in the next Step, so the order of setting and stepping is part of what is tested.
 * Pointer positions are window pixels, while control sizes are in reference units, three of which
 * make two pixels.
 */
using System.Numerics;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class ControlEventTests
{
    [Fact]
    public void A_toggle_reports_each_change_once_and_not_when_set_without_notice()
    {
        using var ui = new UiScene();
        var image = ui.AddImage("Toggle", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
        var toggle = image.GameObject.AddComponent<Toggle>();
        var check = ui.AddImage("Check", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(50f, 50f), image);
        toggle.Checkmark = check;
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);

        // The toggle starts on, so setting it on is no change and raises nothing.
        toggle.IsOn = true;
        Assert.Empty(changes);

        // The toggle is anchored at the middle of the 1280×720 window, so a click at (640, 360)
        // lands on it and turns it off.
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(new[] { false }, changes);
        Assert.False(check.Enabled);

        // The value and the checkmark follow, but no listener is called. Because the toggle is on
        // again, the assignment to false below is a real change and adds the second false.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { false }, changes);
        Assert.True(check.Enabled);

        toggle.IsOn = false;
        Assert.Equal(new[] { false, false }, changes);
    }

    [Fact]
    public void Where_no_frame_is_shown_a_still_pointer_is_not_tested_again_but_every_press_still_lands()
    {
        using var ui = new UiScene();
        ui.Engine.Rendering.FramesShown = false;
        ui.MoveTo(new Vector2(640f, 360f));
        // A button comes up under the pointer, which does not move.
        var button = ui.AddButton("Play", Vector2.Zero, new Vector2(200f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.Step(3);
        // The button now lies under the pointer, but with no frame shown and no movement three
        // steps leave the hover state as it was.
        Assert.False(button.IsPointerOver);

        // A press tests the position afresh, so the click lands and the hover state catches up
        // with it.
        ui.Click(new Vector2(640f, 360f));
        Assert.Equal(1, clicks);
        Assert.True(button.IsPointerOver);
    }

    [Fact]
    public void A_click_that_goes_down_and_up_between_two_frames_presses_a_button_once()
    {
        using var ui = new UiScene();
        var button = ui.AddButton("Play", Vector2.Zero, new Vector2(200f, 100f));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.MoveTo(new Vector2(640f, 360f));

        // At a low frame rate a quick click is over before the next frame starts.
        ui.Engine.Input.SetMouseButton(0, true);
        // No Step runs between down and up, so the button state is already up when the frame
        // starts; the press must be remembered for that frame to count it.
        ui.Engine.Input.SetMouseButton(0, false);
        ui.Host.Step();
        Assert.Equal(1, clicks);

        // A further step shows that the remembered press is used up and not replayed.
        ui.Host.Step();
        Assert.Equal(1, clicks);
        Assert.False(ui.Engine.Input.GetMouseButton(0));
    }

    [Fact]
    public void A_slider_follows_press_and_drag_clamps_and_reports_only_real_changes()
    {
        using var ui = new UiScene();
        // 600 reference pixels wide, so 400 window pixels at 1280×720, from x = 440 to 840.
        var background = ui.AddImage("Slider", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600f, 60f));
        var slider = background.GameObject.AddComponent<Slider>();
        var fill = ui.AddImage("Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, background);
        fill.Type = ImageType.Filled;
        slider.Fill = fill;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // x = 540 is 100 pixels into the 400 pixel track that starts at 440, so the value is 100 /
        // 400 = 0.25, and the fill image follows it.
        ui.Press(new Vector2(540f, 360f));
        Assert.Equal(0.25f, slider.Value, 3);
        Assert.Equal(0.25f, fill.FillAmount, 3);

        // Still held, the pointer goes far past the right end at 840, and the value stops at 1.
        ui.Engine.Input.SetMousePosition(new Vector2(2000f, 360f));
        ui.Host.Step();
        Assert.Equal(1f, slider.Value);
        // Moving further out leaves the clamped value at 1, so neither this step nor the release
        // adds a third report.
        ui.Engine.Input.SetMousePosition(new Vector2(2100f, 360f));
        ui.Host.Step();
        ui.Release(new Vector2(2100f, 360f));
        Assert.Equal(new[] { 0.25f, 1f }, changes.Select(v => MathF.Round(v, 3)));

        // The silent setter moves the value to 0.5; assigning the same 0.5 afterwards is no
        // change, so the count stays at 2.
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        Assert.Equal(2, changes.Count);

        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // With whole numbers on and a range up to 10, 3.6 rounds to 4. NaN is not stored: the
        // value becomes 0.
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Keys_walk_the_controls_and_submit_presses_only_a_key_reached_selection()
    {
        using var ui = new UiScene();
        // Top sits above the middle, with Left and Right 300 units to either side on the row below
        // it. Tab with nothing selected picks Top, and Down from there is expected to reach Left
        // although Right is equally far away.
        var top = ui.AddButton("Top", new Vector2(0f, 200f), new Vector2(300f, 100f));
        var left = ui.AddButton("Left", new Vector2(-300f, 0f), new Vector2(300f, 100f));
        var right = ui.AddButton("Right", new Vector2(300f, 0f), new Vector2(300f, 100f));
        var log = new List<string>();
        top.OnClick.AddListener(() => log.Add("top"));
        left.OnClick.AddListener(() => log.Add("left"));
        right.OnClick.AddListener(() => log.Add("right"));
        var system = ui.Engine.UI;

        // Arrows alone never pick a control (they steer the car).
        ui.Tap(KeyCode.DownArrow);
        Assert.Null(system.CurrentSelected);

        ui.Tap(KeyCode.Tab);
        Assert.Equal(top.GameObject, system.CurrentSelected);
        ui.Tap(KeyCode.DownArrow);
        Assert.Equal(left.GameObject, system.CurrentSelected);
        ui.Tap(KeyCode.RightArrow);
        Assert.Equal(right.GameObject, system.CurrentSelected);
        ui.Tap(KeyCode.Return);
        Assert.Equal(new[] { "right" }, log);

        // The gamepad's navigation and submit do the same.
        ui.Engine.Input.SetButton(UiInputNames.NavigateUp, true);
        ui.Host.Step();
        // Up is let go before Submit goes down, so one frame moves the selection from Right to Top
        // and the next presses Top.
        ui.Engine.Input.SetButton(UiInputNames.NavigateUp, false);
        ui.Engine.Input.SetButton(UiInputNames.Submit, true);
        ui.Host.Step();
        ui.Engine.Input.SetButton(UiInputNames.Submit, false);
        Assert.Equal(new[] { "right", "top" }, log);

        // A click selects without arming Space (the handbrake).
        var leftScreen = left.GetComponent<RectTransform>()!.WorldRect.Center * ui.Canvas.ScaleFactor;
        // The rectangle's centre is in canvas units and the scale factor turns it into window
        // pixels. The click itself logs "left"; the Space tap after it must add nothing.
        ui.Click(leftScreen);
        Assert.Equal(left.GameObject, system.CurrentSelected);
        ui.Tap(KeyCode.Space);
        Assert.Equal(new[] { "right", "top", "left" }, log);

        // Tab skips a control that cannot be used and wraps round.
        right.Interactable = false;
        ui.Tap(KeyCode.Tab);
        Assert.Equal(top.GameObject, system.CurrentSelected);
    }

    /// <summary>
    /// Left has Right beside it and Top straight above, so each arrow has a target and only the
    /// mode decides whether it is followed. An arrow the mode leaves out keeps the selection on
    /// Left.
    /// </summary>
    [Theory]
    [InlineData(NavigationMode.Automatic, KeyCode.RightArrow, "Right")]
    [InlineData(NavigationMode.Vertical, KeyCode.RightArrow, "Left")]
    [InlineData(NavigationMode.Vertical, KeyCode.UpArrow, "Top")]
    [InlineData(NavigationMode.Horizontal, KeyCode.UpArrow, "Left")]
    [InlineData(NavigationMode.Horizontal, KeyCode.RightArrow, "Right")]
    [InlineData(NavigationMode.None, KeyCode.RightArrow, "Left")]
    public void A_controls_navigation_mode_leaves_the_other_arrows_to_the_screen(NavigationMode mode, KeyCode key, string expected)
    {
        using var ui = new UiScene();
        var top = ui.AddButton("Top", new Vector2(-300f, 200f), new Vector2(300f, 100f));
        var left = ui.AddButton("Left", new Vector2(-300f, 0f), new Vector2(300f, 100f));
        var right = ui.AddButton("Right", new Vector2(300f, 0f), new Vector2(300f, 100f));
        left.Navigation = mode;
        // The first Tab selects Top and the second Left, even when Left's mode is None: the mode
        // limits arrows, not Tab.
        ui.Tap(KeyCode.Tab);
        ui.Tap(KeyCode.Tab);
        Assert.Equal(left.GameObject, ui.Engine.UI.CurrentSelected);

        ui.Tap(key);
        Assert.Equal(expected, ui.Engine.UI.CurrentSelected!.Name);
    }
}
