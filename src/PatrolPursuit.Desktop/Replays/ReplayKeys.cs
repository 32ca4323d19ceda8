using Raylib_cs;

namespace PatrolPursuit.Desktop.Replays;

/// <summary>
/// The replay's keys and gamepad buttons: Space or A plays and pauses, the left and right arrows (or the d-pad, or
/// the shoulder buttons) jump 5 s, the up and down arrows (or the d-pad) change the speed and 1-4 pick it, C or Y
/// changes the camera, Esc, Backspace, B or BACK leave the replay.
/// </summary>
public static class ReplayKeys
{
    public const string Hint = "SPACE / A play   LEFT RIGHT 5 s   UP DOWN speed   C / Y camera   ESC / B back";

    private static readonly (KeyboardKey Key, ReplayCommand Command)[] Keys =
    [
        (KeyboardKey.Space, ReplayCommand.PlayPause),
        (KeyboardKey.Left, ReplayCommand.Back),
        (KeyboardKey.Right, ReplayCommand.Forward),
        (KeyboardKey.Down, ReplayCommand.Slower),
        (KeyboardKey.Up, ReplayCommand.Faster),
        (KeyboardKey.One, ReplayCommand.Quarter),
        (KeyboardKey.Two, ReplayCommand.Half),
        (KeyboardKey.Three, ReplayCommand.Normal),
        (KeyboardKey.Four, ReplayCommand.Double),
        (KeyboardKey.C, ReplayCommand.Camera),
        (KeyboardKey.Escape, ReplayCommand.Leave),
        (KeyboardKey.Backspace, ReplayCommand.Leave),
    ];

    private static readonly (GamepadButton Button, ReplayCommand Command)[] Pad =
    [
        (GamepadButton.RightFaceDown, ReplayCommand.PlayPause),
        (GamepadButton.LeftFaceLeft, ReplayCommand.Back),
        (GamepadButton.LeftTrigger1, ReplayCommand.Back),
        (GamepadButton.LeftFaceRight, ReplayCommand.Forward),
        (GamepadButton.RightTrigger1, ReplayCommand.Forward),
        (GamepadButton.LeftFaceDown, ReplayCommand.Slower),
        (GamepadButton.LeftFaceUp, ReplayCommand.Faster),
        (GamepadButton.RightFaceUp, ReplayCommand.Camera),
        (GamepadButton.RightFaceRight, ReplayCommand.Leave),
        (GamepadButton.MiddleLeft, ReplayCommand.Leave),
    ];

    /// <summary>
    /// The first command pressed since the last picture on the keys or gamepad 0, or <see cref="ReplayCommand.None"/>.
    /// Keys come from the window's queue of presses, so a tap shorter than a frame still counts.
    /// </summary>
    public static ReplayCommand Pressed()
    {
        var found = ReplayCommand.None;
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (found != ReplayCommand.None) continue;
            foreach (var (key, command) in Keys)
            {
                if ((int)key != pressed) continue;
                found = command;
                break;
            }
        }
        if (found != ReplayCommand.None) return found;
        if (!Raylib.IsGamepadAvailable(Input.RaylibInputBackend.Gamepad)) return ReplayCommand.None;
        foreach (var (button, command) in Pad)
        {
            if (Raylib.IsGamepadButtonPressed(Input.RaylibInputBackend.Gamepad, button)) return command;
        }
        return ReplayCommand.None;
    }
}
