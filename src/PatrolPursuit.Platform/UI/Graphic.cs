using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Base of everything an interface draws (images, labels, vector shapes). It fills its object's
/// <see cref="UI.RectTransform"/>; pointer hit tests find it when <see cref="RaycastTarget"/> is on.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color color = Color.White;
    private bool raycastTarget = true;
    [NonSerialized] private RectTransform? rectTransform;
    [NonSerialized] private Color tint = Color.White;
    [NonSerialized] internal float inheritedAlpha = 1f;
    [NonSerialized] internal Canvas? drawCanvas;

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>Colour alpha alone, for fades and animations.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Whether pointer hit tests can land on this graphic (and so block what lies below it).</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>The colour a selectable's state multiplies in (hover, pressed, disabled looks); white otherwise.</summary>
    public Color Tint
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>The layout rectangle of this object, added when the object has none yet.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform is { IsDestroyed: false }) return rectTransform;
            rectTransform = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>Product of the alphas of the canvas groups above this graphic, as of the last draw list or hit test.</summary>
    public float InheritedAlpha => inheritedAlpha;

    /// <summary>The root canvas this graphic was last drawn or hit-tested under.</summary>
    public Canvas? Canvas => drawCanvas;

    /// <summary>The colour to draw with: own colour times the selectable tint, alpha times the canvas groups'.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * tint;
            return c.WithAlpha(c.A * inheritedAlpha);
        }
    }

    /// <summary>Every drawable needs a layout rectangle; make sure the object has one as soon as it wakes.</summary>
    internal override void InternalAwake() => _ = RectTransform;

    /// <summary>True when a point in canvas reference pixels lies on this graphic (the rectangle by default).</summary>
    public virtual bool HitTest(System.Numerics.Vector2 canvasPoint) => RectTransform.WorldRect.Contains(canvasPoint);
}
