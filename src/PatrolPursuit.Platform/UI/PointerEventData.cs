using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// What a pointer notice tells its handler. One instance is reused for every notice of the frame, so handlers
/// read it during the call and keep no reference.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in reference pixels of <see cref="Canvas"/> (or of the default canvas when none).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Movement since the previous frame in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>Pointer button: 0 left, 1 right, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>The object that took the pointer-down notice, while the button is held.</summary>
    public GameObject? PointerPressed { get; internal set; }

    /// <summary>The object under the pointer this frame.</summary>
    public GameObject? PointerCurrent { get; internal set; }

    /// <summary>The canvas that <see cref="Position"/> is measured in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The pointer position in reference pixels of another canvas.</summary>
    public Vector2 PositionIn(Canvas canvas) => canvas.ScreenToCanvas(ScreenPosition);
}
