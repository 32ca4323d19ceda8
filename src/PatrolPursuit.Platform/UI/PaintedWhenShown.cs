using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Gives an image its picture on its object's first showing, not when the screen is built: a screen that
/// waits hidden (the loading overlay of every scene) costs nothing to build until somebody sees it.
/// </summary>
public sealed class PaintedWhenShown : Behaviour
{
    public Image? Target { get; set; }

    /// <summary>Makes the picture; asked once, on the first showing, and only while the image has none.</summary>
    public Func<Engine, Texture>? Paint { get; set; }

    protected override void OnEnable()
    {
        if (Target is { Texture: null } image && Paint is { } paint) image.Texture = paint(Engine);
    }
}
