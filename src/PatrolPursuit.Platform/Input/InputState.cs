using System.Numerics;

namespace PatrolPursuit.Platform.Input;

/// <summary>
/// What the player is pressing this frame: keys, pointer buttons and position, the named axes and the named
/// virtual buttons of gamepads and on-screen controls. Backends (and tests) feed events whenever they arrive;
/// the engine calls <see cref="BeginFrame"/> at the start of each frame, which hands the edges (went down,
/// went up), pointer movement and wheel fed since the previous frame to the frame that starts. Held state and
/// fed axis values count at once. An edge is reported during exactly one frame, even when a key is pressed and
/// released between two frames. Reading and feeding allocate nothing once every named button and axis has been seen.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer buttons tracked: 0 left, 1 right, 2 middle, then any extra buttons.</summary>
    public const int MouseButtonCount = 8;

    /// <summary>Rate, in units per second, at which <see cref="GetAxis"/> follows the keys.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>Axis units per pixel of pointer movement for "Mouse X" and "Mouse Y".</summary>
    public const float MouseAxisPerPixel = 0.1f;

    // Edges are collected in the pending arrays as they are fed and become the frame's edges at BeginFrame.
    private readonly bool[] keyHeld = new bool[Keys.Count];
    private readonly bool[] keyPendingDown = new bool[Keys.Count];
    private readonly bool[] keyPendingUp = new bool[Keys.Count];
    private readonly bool[] keyWentDown = new bool[Keys.Count];
    private readonly bool[] keyWentUp = new bool[Keys.Count];
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mousePendingDown = new bool[MouseButtonCount];
    private readonly bool[] mousePendingUp = new bool[MouseButtonCount];
    private readonly bool[] mouseWentDown = new bool[MouseButtonCount];
    private readonly bool[] mouseWentUp = new bool[MouseButtonCount];
    private readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    private readonly List<VirtualButton> buttonList = new();
    private readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    private readonly List<VirtualAxis> axisList = new();
    private Vector2 pendingMouseDelta;
    private Vector2 mouseDelta;
    private float pendingScroll;
    private float scroll;
    private bool pendingAnyKeyDown;
    private float easedHorizontal;
    private float easedVertical;
    private float easedFedHorizontal;

    /// <summary>Pointer position in pixels, origin at the top-left corner of the window.</summary>
    /// <summary>The keys of the rebindable actions (<see cref="InputActions"/> and the game's own).</summary>
    public KeyBindings Bindings { get; } = new();

    public Vector2 MousePosition { get; private set; }

    /// <summary>True when any key, pointer button or virtual button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// While set, keys, virtual buttons and axes read as idle for everyone (the pointer still works): something
    /// that covers the whole game, such as a full-screen ad, holds them and reads them through <see cref="GetKeyDownWhileBlocked"/>.
    /// </summary>
    public bool KeysBlocked { get; set; }

    /// <summary>True while the backend sees a gamepad plugged in, so hints can name its buttons as well as the keys.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>True while the key is held.</summary>
    public bool GetKey(KeyCode key) => !KeysBlocked && IsKey(key) && keyHeld[(int)key];

    /// <summary>True during the frame in which the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => !KeysBlocked && GetKeyDownWhileBlocked(key);

    /// <summary>True during the frame in which the key went up.</summary>
    public bool GetKeyUp(KeyCode key) => !KeysBlocked && IsKey(key) && keyWentUp[(int)key];

    /// <summary>The key went down this frame, whether or not <see cref="KeysBlocked"/> is set; for the holder of the block.</summary>
    public bool GetKeyDownWhileBlocked(KeyCode key) => IsKey(key) && keyWentDown[(int)key];

    public bool GetMouseButton(int button) => IsMouseButton(button) && mouseHeld[button];

    public bool GetMouseButtonDown(int button) => IsMouseButton(button) && mouseWentDown[button];

    public bool GetMouseButtonUp(int button) => IsMouseButton(button) && mouseWentUp[button];

    public bool GetButton(string name) => !KeysBlocked && FindButton(name) is { Held: true };

    public bool GetButtonDown(string name) => !KeysBlocked && FindButton(name) is { WentDown: true };

    public bool GetButtonUp(string name) => !KeysBlocked && FindButton(name) is { WentUp: true };

    /// <summary>
    /// The smoothed value of an axis. "Horizontal" and "Vertical" follow their raw value at
    /// <see cref="AxisSensitivity"/> units per second and drop to 0 at once when the direction reverses;
    /// every other axis is the same as <see cref="GetAxisRaw"/>. Unknown names give 0.
    /// </summary>
    public float GetAxis(string name) => KeysBlocked && !IsPointerAxis(name) ? 0f : name switch
    {
        InputAxes.Horizontal => easedHorizontal,
        InputAxes.Vertical => easedVertical,
        _ => GetAxisRaw(name),
    };

    /// <summary>
    /// The unsmoothed value of an axis: for "Horizontal" (A/D unless rebound, Left/Right) and "Vertical" (S/W unless rebound, Down/Up) the keys
    /// plus any value fed by <see cref="SetAxisInput"/>, limited to -1..1; for "Mouse X" and "Mouse Y" this frame's
    /// pointer movement times <see cref="MouseAxisPerPixel"/>, upward positive; for "Mouse ScrollWheel" this
    /// frame's wheel movement; for any other name the fed value, limited to -1..1. Unknown names give 0.
    /// </summary>
    public float GetAxisRaw(string name)
    {
        if (KeysBlocked && !IsPointerAxis(name)) return 0f;
        switch (name)
        {
            case InputAxes.Horizontal:
                return RawHorizontal();
            case InputAxes.Vertical:
                return RawVertical();
            case InputAxes.MouseX:
                return mouseDelta.X * MouseAxisPerPixel;
            case InputAxes.MouseY:
                // Window pixels grow downward; the axis, like the phone engine's, grows upward.
                return -mouseDelta.Y * MouseAxisPerPixel;
            case InputAxes.MouseScrollWheel:
                return scroll;
            case null:
                return 0f;
            default:
                return Math.Clamp(FedAxis(name), -1f, 1f);
        }
    }

    /// <summary>
    /// The steering keys alone (−1 left, 0, 1 right; the arrows or the bound letters), unsmoothed, so a car can shape
    /// their ramp itself; 0 while keys are blocked.
    /// </summary>
    public float SteeringKeys => KeysBlocked ? 0f : SteeringKeyPair();

    /// <summary>
    /// The "Horizontal" value fed by a stick, an on-screen control or code, smoothed like <see cref="GetAxis"/>,
    /// without the keys: <see cref="GetAxis"/> of "Horizontal" whenever no steering key is held.
    /// </summary>
    public float FedSteering => KeysBlocked ? 0f : easedFedHorizontal;

    private static bool IsPointerAxis(string? name) =>
        name is InputAxes.MouseX or InputAxes.MouseY or InputAxes.MouseScrollWheel;

    /// <summary>
    /// Starts a frame: the edges, pointer movement and wheel fed since the previous frame replace the previous
    /// frame's, and the smoothed axes move toward the keys held now by <paramref name="unscaledDeltaTime"/> seconds' worth.
    /// </summary>
    public void BeginFrame(float unscaledDeltaTime)
    {
        TakePending(keyPendingDown, keyWentDown);
        TakePending(keyPendingUp, keyWentUp);
        TakePending(mousePendingDown, mouseWentDown);
        TakePending(mousePendingUp, mouseWentUp);
        for (var i = 0; i < buttonList.Count; i++)
        {
            var button = buttonList[i];
            button.WentDown = button.PendingDown;
            button.WentUp = button.PendingUp;
            button.PendingDown = false;
            button.PendingUp = false;
        }

        AnyKeyDown = pendingAnyKeyDown;
        pendingAnyKeyDown = false;
        mouseDelta = pendingMouseDelta;
        pendingMouseDelta = Vector2.Zero;
        scroll = pendingScroll;
        pendingScroll = 0f;

        var step = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0f ? unscaledDeltaTime * AxisSensitivity : 0f;
        easedHorizontal = Ease(easedHorizontal, RawHorizontal(), step);
        easedFedHorizontal = Ease(easedFedHorizontal, Math.Clamp(FedAxis(InputAxes.Horizontal), -1f, 1f), step);
        easedVertical = Ease(easedVertical, RawVertical(), step);
    }

    /// <summary>Feeds a key going down or up; repeats of the current state are ignored.</summary>
    public void SetKey(KeyCode key, bool down)
    {
        if (IsKey(key))
        {
            Feed(keyHeld, keyPendingDown, keyPendingUp, (int)key, down);
        }
    }

    public void SetMouseButton(int button, bool down)
    {
        if (IsMouseButton(button))
        {
            Feed(mouseHeld, mousePendingDown, mousePendingUp, button, down);
        }
    }

    public void SetMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>Adds pointer movement in pixels (y downward) to the next frame's total.</summary>
    public void AddMouseDelta(Vector2 delta) => pendingMouseDelta += delta;

    /// <summary>Adds wheel movement to the next frame's total; positive scrolls away from the player.</summary>
    public void AddScroll(float amount) => pendingScroll += amount;

    /// <summary>Feeds a named virtual button (gamepad or on-screen control).</summary>
    public void SetButton(string name, bool pressed)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!buttons.TryGetValue(name, out var button))
        {
            button = AddButton(name);
        }

        if (button.Held == pressed)
        {
            return;
        }

        button.Held = pressed;
        if (pressed)
        {
            button.PendingDown = true;
            pendingAnyKeyDown = true;
        }
        else
        {
            button.PendingUp = true;
        }
    }

    /// <summary>
    /// Feeds a named axis from a gamepad stick or on-screen control; it holds until fed again. For "Horizontal"
    /// and "Vertical" it adds to the keys.
    /// </summary>
    public void SetAxisInput(string axis, float value)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!axes.TryGetValue(axis, out var state))
        {
            state = AddAxis(axis);
        }

        state.Value = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Lets go of every held key and button (reported as going up next frame), as when the window loses focus and would miss the releases.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < keyHeld.Length; i++)
        {
            Feed(keyHeld, keyPendingDown, keyPendingUp, i, false);
        }

        for (var i = 0; i < mouseHeld.Length; i++)
        {
            Feed(mouseHeld, mousePendingDown, mousePendingUp, i, false);
        }

        for (var i = 0; i < buttonList.Count; i++)
        {
            if (buttonList[i].Held)
            {
                buttonList[i].Held = false;
                buttonList[i].PendingUp = true;
            }
        }
    }

    /// <summary>
    /// Copies what has been fed for the frame about to start into <paramref name="frame"/>: held state, the edges
    /// not yet handed to a frame, the pointer, the named buttons and axes, the smoothed axes. Allocates nothing once
    /// every named button and axis has been seen.
    /// </summary>
    public void CaptureFed(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Array.Copy(keyHeld, frame.KeyHeld, keyHeld.Length);
        Array.Copy(keyPendingDown, frame.KeyDown, keyPendingDown.Length);
        Array.Copy(keyPendingUp, frame.KeyUp, keyPendingUp.Length);
        Array.Copy(mouseHeld, frame.MouseHeld, mouseHeld.Length);
        Array.Copy(mousePendingDown, frame.MouseDown, mousePendingDown.Length);
        Array.Copy(mousePendingUp, frame.MouseUp, mousePendingUp.Length);
        frame.MousePosition = MousePosition;
        frame.MouseDelta = pendingMouseDelta;
        frame.Scroll = pendingScroll;
        frame.AnyKeyDown = pendingAnyKeyDown;
        frame.GamepadConnected = GamepadConnected;
        frame.EasedHorizontal = easedHorizontal;
        frame.EasedVertical = easedVertical;
        for (var i = 0; i < buttonList.Count; i++)
        {
            var button = buttonList[i];
            var state = (byte)((button.Held ? InputFrame.ButtonHeld : 0) | (button.PendingDown ? InputFrame.ButtonPendingDown : 0)
                | (button.PendingUp ? InputFrame.ButtonPendingUp : 0));
            if (i < frame.ButtonNames.Count)
            {
                frame.ButtonStates[i] = state;
                continue;
            }
            frame.ButtonNames.Add(button.Name);
            frame.ButtonStates.Add(state);
        }
        for (var i = 0; i < axisList.Count; i++)
        {
            if (i < frame.AxisNames.Count)
            {
                frame.AxisValues[i] = axisList[i].Value;
                continue;
            }
            frame.AxisNames.Add(axisList[i].Name);
            frame.AxisValues.Add(axisList[i].Value);
        }
    }

    /// <summary>Puts back what <see cref="CaptureFed"/> copied, as if the same events had been fed since the last frame.</summary>
    public void RestoreFed(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        Array.Copy(frame.KeyHeld, keyHeld, keyHeld.Length);
        Array.Copy(frame.KeyDown, keyPendingDown, keyPendingDown.Length);
        Array.Copy(frame.KeyUp, keyPendingUp, keyPendingUp.Length);
        Array.Copy(frame.MouseHeld, mouseHeld, mouseHeld.Length);
        Array.Copy(frame.MouseDown, mousePendingDown, mousePendingDown.Length);
        Array.Copy(frame.MouseUp, mousePendingUp, mousePendingUp.Length);
        MousePosition = frame.MousePosition;
        pendingMouseDelta = frame.MouseDelta;
        pendingScroll = frame.Scroll;
        pendingAnyKeyDown = frame.AnyKeyDown;
        GamepadConnected = frame.GamepadConnected;
        easedHorizontal = frame.EasedHorizontal;
        easedVertical = frame.EasedVertical;
        for (var i = 0; i < frame.ButtonNames.Count; i++)
        {
            var name = frame.ButtonNames[i];
            if (!buttons.TryGetValue(name, out var button)) button = AddButton(name);
            var state = frame.ButtonStates[i];
            button.Held = (state & InputFrame.ButtonHeld) != 0;
            button.PendingDown = (state & InputFrame.ButtonPendingDown) != 0;
            button.PendingUp = (state & InputFrame.ButtonPendingUp) != 0;
        }
        for (var i = 0; i < frame.AxisNames.Count; i++)
        {
            var name = frame.AxisNames[i];
            if (!axes.TryGetValue(name, out var axis)) axis = AddAxis(name);
            axis.Value = frame.AxisValues[i];
        }
    }

    private VirtualButton AddButton(string name)
    {
        var button = new VirtualButton(name);
        buttons.Add(name, button);
        buttonList.Add(button);
        return button;
    }

    private VirtualAxis AddAxis(string name)
    {
        var axis = new VirtualAxis(name);
        axes.Add(name, axis);
        axisList.Add(axis);
        return axis;
    }

    private static bool IsKey(KeyCode key) => key > KeyCode.None && (int)key < Keys.Count;

    private static bool IsMouseButton(int button) => (uint)button < MouseButtonCount;

    private static void TakePending(bool[] pending, bool[] current)
    {
        Array.Copy(pending, current, pending.Length);
        Array.Clear(pending);
    }

    private void Feed(bool[] held, bool[] pendingDown, bool[] pendingUp, int index, bool down)
    {
        if (held[index] == down)
        {
            return;
        }

        held[index] = down;
        if (down)
        {
            pendingDown[index] = true;
            pendingAnyKeyDown = true;
        }
        else
        {
            pendingUp[index] = true;
        }
    }

    private VirtualButton? FindButton(string name) =>
        name is not null && buttons.TryGetValue(name, out var button) ? button : null;

    private float FedAxis(string name) => axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    // The arrows always steer and drive; the letter keys are the rebindable ones.
    private float RawHorizontal() => Combine(SteeringKeyPair(), FedAxis(InputAxes.Horizontal));

    private float SteeringKeyPair() =>
        KeyPair(Bindings.Get(InputActions.SteerRight, KeyCode.D), KeyCode.RightArrow)
        - KeyPair(Bindings.Get(InputActions.SteerLeft, KeyCode.A), KeyCode.LeftArrow);

    private float RawVertical() => Combine(
        KeyPair(Bindings.Get(InputActions.Accelerate, KeyCode.W), KeyCode.UpArrow)
        - KeyPair(Bindings.Get(InputActions.Brake, KeyCode.S), KeyCode.DownArrow),
        FedAxis(InputAxes.Vertical));

    private float KeyPair(KeyCode first, KeyCode second) => keyHeld[(int)first] || keyHeld[(int)second] ? 1f : 0f;

    private static float Combine(float keys, float fed) => Math.Clamp(keys + fed, -1f, 1f);

    private static float Ease(float current, float target, float step)
    {
        // Pressing the opposite way starts from rest instead of first unwinding the old direction.
        if (target != 0f && current != 0f && MathF.Sign(target) != MathF.Sign(current))
        {
            current = 0f;
        }

        var eased = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
        return Math.Clamp(eased, -1f, 1f);
    }
}
