using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.UI;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Input;

/// <summary>
/// Feeds the engine's input model from the window once per frame, before the engine's tick: every key the game
/// knows, the mouse as the primary pointer (window pixels, buttons, wheel, movement) and gamepad 0 — left stick to
/// "Horizontal" and "Vertical", right and left triggers to "Throttle" and "Brake", the south button to "Handbrake"
/// and "Submit", the east button to "Horn", the north button (Y) to accepting headquarters' case, Start to "Pause",
/// and the d-pad or a pushed stick to interface navigation.
/// </summary>
public sealed class RaylibInputBackend : IDisposable
{
    public const int Gamepad = 0;

    /// <summary>Stick travel below which the stick counts as centred.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Stick travel that counts as a navigation press; it must fall back below half of it before the next.</summary>
    public const float NavigationThreshold = 0.6f;

    private static readonly (KeyCode Code, KeyboardKey Key)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, KeyCode> KeyLookup = KeyMap.ToDictionary(m => (int)m.Key, m => m.Code);

    // The game's pointer buttons 0, 1, 2 in the window's terms.
    private static readonly MouseButton[] PointerButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private static readonly Func<int, bool> WindowSawButtonCheck = WindowSawButton;

    private readonly X11ClickWatcher? clickWatcher = X11ClickWatcher.TryStart();
    private readonly bool[] missedClicks = new bool[PointerButtons.Length];
    private bool gamepadWasConnected;

    /// <summary>Reads the window's devices and feeds <paramref name="engine"/>'s input state.</summary>
    public void Poll(Engine engine)
    {
        var input = engine.Input;
        // A tap that goes down and up between two polls is only in the window's press queue; report its press
        // first so the game still sees it go down once (and up once, from the held state below).
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            if (pressed == (int)KeyboardKey.KpEnter) pressed = (int)KeyboardKey.Enter;
            if (KeyLookup.TryGetValue(pressed, out var tapped)) input.SetKey(tapped, true);
        }
        foreach (var (code, key) in KeyMap)
        {
            bool down = Raylib.IsKeyDown(key);
            if (code == KeyCode.Return && !down) down = Raylib.IsKeyDown(KeyboardKey.KpEnter);
            input.SetKey(code, down);
        }

        input.SetMousePosition(Raylib.GetMousePosition());
        var delta = Raylib.GetMouseDelta();
        if (delta != Vector2.Zero) input.AddMouseDelta(delta);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
        // A click shorter than a frame leaves no trace in the window's button state; the watcher saw it, so the
        // game sees the button go down and up in this frame, as it does for a quick key tap.
        if (clickWatcher is not null && Raylib.IsCursorOnScreen())
        {
            clickWatcher.Poll(WindowSawButtonCheck, missedClicks);
            for (var i = 0; i < missedClicks.Length; i++)
            {
                if (missedClicks[i]) input.SetMouseButton(i, true);
            }
        }
        for (var i = 0; i < PointerButtons.Length; i++) input.SetMouseButton(i, Raylib.IsMouseButtonDown(PointerButtons[i]));

        input.GamepadConnected = Raylib.IsGamepadAvailable(Gamepad);
        if (input.GamepadConnected)
        {
            gamepadWasConnected = true;
            PollGamepad(input);
        }
        else if (gamepadWasConnected)
        {
            // Unplugged: let go of everything it held.
            gamepadWasConnected = false;
            FeedGamepad(input, GamepadFrame.Released);
        }
    }

    private static bool WindowSawButton(int index)
    {
        var button = PointerButtons[index];
        return Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button);
    }

    public void Dispose() => clickWatcher?.Dispose();

    private static void PollGamepad(InputState input)
    {
        var frame = new GamepadFrame(
            DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX)),
            -DeadZone(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)),
            Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger)),
            Trigger(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger)),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceRight),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.MiddleRight),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceUp),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceDown),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceLeft),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftFaceRight),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.LeftTrigger1),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightTrigger1),
            Raylib.IsGamepadButtonDown(Gamepad, GamepadButton.RightFaceUp));
        FeedGamepad(input, frame);
    }

    /// <summary>Feeds one reading of the gamepad; separate from the device so it can be checked without one.</summary>
    internal static void FeedGamepad(InputState input, GamepadFrame pad)
    {
        input.SetAxisInput(InputAxes.Horizontal, pad.StickX);
        input.SetAxisInput(InputAxes.Vertical, pad.StickY);
        input.SetAxisInput(GamepadNames.Throttle, pad.RightTrigger);
        input.SetAxisInput(GamepadNames.Brake, pad.LeftTrigger);
        input.SetButton(GamepadNames.Handbrake, pad.South);
        input.SetButton(UiInputNames.Submit, pad.South);
        input.SetButton(UiInputNames.Cancel, pad.East);
        input.SetButton(GamepadNames.Horn, pad.East);
        input.SetButton(GamepadNames.Pause, pad.Start);
        input.SetButton(RequestBoxKeys.AcceptButton, pad.North);
        input.SetButton(UiInputNames.PagePrevious, pad.LeftShoulder);
        input.SetButton(UiInputNames.PageNext, pad.RightShoulder);

        // A stick push navigates once; it has to come back towards the centre before it can navigate again.
        input.SetButton(UiInputNames.NavigateUp, pad.DpadUp || Pushed(input.GetButton(UiInputNames.NavigateUp) && !pad.DpadUp, pad.StickY));
        input.SetButton(UiInputNames.NavigateDown, pad.DpadDown || Pushed(input.GetButton(UiInputNames.NavigateDown) && !pad.DpadDown, -pad.StickY));
        input.SetButton(UiInputNames.NavigateLeft, pad.DpadLeft || Pushed(input.GetButton(UiInputNames.NavigateLeft) && !pad.DpadLeft, -pad.StickX));
        input.SetButton(UiInputNames.NavigateRight, pad.DpadRight || Pushed(input.GetButton(UiInputNames.NavigateRight) && !pad.DpadRight, pad.StickX));
    }

    private static bool Pushed(bool wasPushed, float travel) =>
        wasPushed ? travel > NavigationThreshold * 0.5f : travel > NavigationThreshold;

    private static float DeadZone(float value)
    {
        if (!float.IsFinite(value) || MathF.Abs(value) < StickDeadZone) return 0f;
        // Rescale so the stick still reaches ±1 at full travel.
        return MathF.Sign(value) * (MathF.Abs(value) - StickDeadZone) / (1f - StickDeadZone);
    }

    /// <summary>Triggers read −1 at rest and +1 fully pressed; the game wants 0..1.</summary>
    private static float Trigger(float value) => float.IsFinite(value) ? Math.Clamp((value + 1f) * 0.5f, 0f, 1f) : 0f;

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt),
            (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
        };
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
