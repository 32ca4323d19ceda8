/*
 * Tests the translation from a gamepad snapshot to the named axes and buttons the game reads. Each
 * step feeds one GamepadFrame into an InputState, begins a frame and then checks what is held,
 * pressed or released. The same InputState must be carried from step to step, because presses,
 * releases and the stick's navigation depend on what came before.
 */
using PatrolPursuit.Desktop.Input;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Desktop.Tests.UI;

public sealed class GamepadFeedTests
{
    /// <summary>
    /// Feeding comes before BeginFrame, so the assertions that follow see this snapshot as the
    /// current frame.
    /// </summary>
    private static InputState Feed(InputState input, GamepadFrame frame)
    {
        RaylibInputBackend.FeedGamepad(input, frame);
        input.BeginFrame(1f / 60f);
        return input;
    }

    [Fact]
    public void The_pad_drives_the_named_axes_and_buttons()
    {
        // Four pad buttons are down yet five names are checked below, so one pad button serves
        // more than one name, depending on whether the player is driving or in a menu.
        var input = Feed(new InputState(), new GamepadFrame(-0.5f, 1f, 0.75f, 0.25f, true, true, true, false, false, false, false, North: true));

        Assert.Equal(-0.5f, input.GetAxisRaw(InputAxes.Horizontal));
        Assert.Equal(1f, input.GetAxisRaw(InputAxes.Vertical));
        Assert.Equal(0.75f, input.GetAxisRaw(GamepadNames.Throttle));
        Assert.Equal(0.25f, input.GetAxisRaw(GamepadNames.Brake));
        Assert.True(input.GetButtonDown(GamepadNames.Handbrake));
        Assert.True(input.GetButtonDown(UiInputNames.Submit));
        Assert.True(input.GetButtonDown(GamepadNames.Horn));
        Assert.True(input.GetButtonDown(GamepadNames.Pause));
        Assert.True(input.GetButtonDown(RequestBoxKeys.AcceptButton));

        Feed(input, GamepadFrame.Released);
        Assert.Equal(0f, input.GetAxisRaw(GamepadNames.Throttle));
        Assert.True(input.GetButtonUp(GamepadNames.Handbrake));
    }

    /// <summary>
    /// Pressing and releasing have different thresholds: 0.5 is too little to start a step and 0.9
    /// starts one, but once started 0.4 still holds it and 0.2 lets go. With a single threshold, a
    /// stick trembling around it would step through a menu again and again.
    /// </summary>
    [Fact]
    public void A_stick_push_navigates_once_until_it_comes_back_towards_the_centre()
    {
        var input = new InputState();
        GamepadFrame Stick(float x) => GamepadFrame.Released with { StickX = x };

        Feed(input, Stick(0.5f));
        Assert.False(input.GetButton(UiInputNames.NavigateRight));
        Feed(input, Stick(0.9f));
        Assert.True(input.GetButtonDown(UiInputNames.NavigateRight));
        // Easing off a little keeps it held, so no second step.
        Feed(input, Stick(0.4f));
        Assert.True(input.GetButton(UiInputNames.NavigateRight));
        Assert.False(input.GetButtonDown(UiInputNames.NavigateRight));
        Feed(input, Stick(0.2f));
        Assert.True(input.GetButtonUp(UiInputNames.NavigateRight));
        Feed(input, Stick(-0.9f));
        Assert.True(input.GetButtonDown(UiInputNames.NavigateLeft));

        // The d-pad navigates on its own.
        Feed(input, GamepadFrame.Released with { DpadDown = true });
        Assert.True(input.GetButtonDown(UiInputNames.NavigateDown));
    }
}
