using System.Numerics;

namespace PatrolPursuit.Platform.Input;

/// <summary>
/// Everything fed to the input model for one frame, as it stands when the frame starts: held keys and buttons,
/// the edges not yet handed to a frame, the pointer, the named buttons and axes and the smoothed axes. Named
/// buttons and axes keep the order in which the input model first saw them, so a frame compares with the
/// previous one entry by entry.
/// </summary>
public sealed class InputFrame
{
    public const byte ButtonHeld = 1;
    public const byte ButtonPendingDown = 2;
    public const byte ButtonPendingUp = 4;

    public bool[] KeyHeld { get; } = new bool[Keys.Count];
    public bool[] KeyDown { get; } = new bool[Keys.Count];
    public bool[] KeyUp { get; } = new bool[Keys.Count];
    public bool[] MouseHeld { get; } = new bool[InputState.MouseButtonCount];
    public bool[] MouseDown { get; } = new bool[InputState.MouseButtonCount];
    public bool[] MouseUp { get; } = new bool[InputState.MouseButtonCount];
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float Scroll { get; set; }
    public bool AnyKeyDown { get; set; }
    public bool GamepadConnected { get; set; }
    public float EasedHorizontal { get; set; }
    public float EasedVertical { get; set; }
    public List<string> ButtonNames { get; } = new();

    /// <summary>Per named button: <see cref="ButtonHeld"/>, <see cref="ButtonPendingDown"/>, <see cref="ButtonPendingUp"/>.</summary>
    public List<byte> ButtonStates { get; } = new();

    public List<string> AxisNames { get; } = new();
    public List<float> AxisValues { get; } = new();

    /// <summary>Makes this frame the same as <paramref name="other"/>; allocates only for names it has not seen yet.</summary>
    public void CopyFrom(InputFrame other)
    {
        Array.Copy(other.KeyHeld, KeyHeld, KeyHeld.Length);
        Array.Copy(other.KeyDown, KeyDown, KeyDown.Length);
        Array.Copy(other.KeyUp, KeyUp, KeyUp.Length);
        Array.Copy(other.MouseHeld, MouseHeld, MouseHeld.Length);
        Array.Copy(other.MouseDown, MouseDown, MouseDown.Length);
        Array.Copy(other.MouseUp, MouseUp, MouseUp.Length);
        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Scroll = other.Scroll;
        AnyKeyDown = other.AnyKeyDown;
        GamepadConnected = other.GamepadConnected;
        EasedHorizontal = other.EasedHorizontal;
        EasedVertical = other.EasedVertical;
        CopyList(other.ButtonNames, ButtonNames);
        CopyList(other.ButtonStates, ButtonStates);
        CopyList(other.AxisNames, AxisNames);
        CopyList(other.AxisValues, AxisValues);
    }

    /// <summary>Nothing pressed, nothing named.</summary>
    public void Clear()
    {
        Array.Clear(KeyHeld);
        Array.Clear(KeyDown);
        Array.Clear(KeyUp);
        Array.Clear(MouseHeld);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        MousePosition = default;
        MouseDelta = default;
        Scroll = 0f;
        AnyKeyDown = false;
        GamepadConnected = false;
        EasedHorizontal = 0f;
        EasedVertical = 0f;
        ButtonNames.Clear();
        ButtonStates.Clear();
        AxisNames.Clear();
        AxisValues.Clear();
    }

    private static void CopyList<T>(List<T> from, List<T> to)
    {
        for (var i = 0; i < from.Count; i++)
        {
            if (i < to.Count) to[i] = from[i];
            else to.Add(from[i]);
        }
        if (to.Count > from.Count) to.RemoveRange(from.Count, to.Count - from.Count);
    }
}
