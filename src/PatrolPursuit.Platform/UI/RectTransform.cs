using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The layout rectangle of an interface object, placed inside its parent's rectangle. Anchors, pivot and anchored
/// position follow the phone engine's layout convention: (0, 0) is the bottom-left corner of the parent, (1, 1) its
/// top-right, and positive y points up, so a panel at anchored y = −H sits one screen below. <see cref="WorldRect"/>
/// turns this into canvas reference pixels with the origin at the top-left and y down, as the painter and hit tests use.
/// The hierarchy is the transform parent chain; <see cref="Transform.LocalScale"/> of the chain scales about each pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    [NonSerialized] private int version;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of this rectangle, as a fraction of its size, that the anchored position places and scaling keeps still.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in reference pixels, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>Size added to the span between the anchors; equals the size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>Grows on every change of the layout settings.</summary>
    public int Version => version;

    /// <summary>Both anchors at one point of the parent (a corner, an edge middle, the centre).</summary>
    public void SetAnchors(Vector2 anchor) => SetAnchors(anchor, anchor);

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Anchors, pivot, position and size in one call: a rectangle of <paramref name="size"/> at <paramref name="position"/> from the anchor.</summary>
    public void Place(Vector2 anchor, Vector2 pivotPoint, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint;
        anchoredPosition = position;
        sizeDelta = size;
        version++;
    }

    /// <summary>Fills the parent rectangle exactly.</summary>
    public void Stretch() => Stretch(0f);

    /// <summary>Fills the parent rectangle less a margin of <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
        version++;
    }

    /// <summary>The unscaled size in reference pixels: the parent span between the anchors plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            ComputeFrame(out _, out _, out var size, out _);
            return size;
        }
    }

    /// <summary>The rectangle in canvas reference pixels, origin top-left, y down, with the scale of the chain applied.</summary>
    public Rect WorldRect
    {
        get
        {
            ComputeFrame(out var pivotPoint, out var scale, out var size, out var pivotFraction);
            var width = size.X * scale.X;
            var height = size.Y * scale.Y;
            return new Rect(pivotPoint.X - pivotFraction.X * width, pivotPoint.Y - (1f - pivotFraction.Y) * height, width, height);
        }
    }

    /// <summary>The scale of the chain: world rectangle pixels per unscaled pixel.</summary>
    public Vector2 WorldScale
    {
        get
        {
            ComputeFrame(out _, out var scale, out _, out _);
            return scale;
        }
    }

    /// <summary>The canvas this rectangle belongs to: the outermost one among itself and its parents.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c) found = c;
            }
            return found;
        }
    }

    /// <summary>
    /// The pivot's place in canvas pixels (y down), the chain's scale, the unscaled size and the pivot fraction in use.
    /// Walks the parent chain; the depth of interface trees is small, so this is cheaper than keeping caches in step.
    /// </summary>
    internal void ComputeFrame(out Vector2 pivotPoint, out Vector2 scale, out Vector2 size, out Vector2 pivotFraction)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        var parent = Transform.Parent;
        var parentRect = parent?.GameObject.GetComponent<RectTransform>();
        if (canvas is not null && parentRect is null)
        {
            // A root canvas covers the whole screen, whatever its own layout settings say.
            var r = canvas.Rect;
            size = r.Size;
            scale = Vector2.One;
            pivotFraction = pivot;
            pivotPoint = new Vector2(r.X + pivot.X * r.Width, r.Y + (1f - pivot.Y) * r.Height);
            return;
        }

        Vector2 parentPivot, parentScale, parentSize, parentPivotFraction;
        if (parentRect is not null)
        {
            parentRect.ComputeFrame(out parentPivot, out parentScale, out parentSize, out parentPivotFraction);
        }
        else
        {
            // A canvas object without a layout rectangle of its own still gives its children the screen.
            var screen = parent?.GameObject.GetComponent<Canvas>() is { } parentCanvas ? parentCanvas.Rect : UiSystem.DefaultCanvasRect(GameObject.Engine);
            parentSize = screen.Size;
            parentScale = Vector2.One;
            parentPivotFraction = new Vector2(0.5f, 0.5f);
            parentPivot = screen.Center;
        }

        // Work in the parent's unscaled space, y up, origin at the parent's pivot.
        var parentMin = -parentPivotFraction * parentSize;
        var minPoint = parentMin + anchorMin * parentSize;
        var maxPoint = parentMin + anchorMax * parentSize;
        size = maxPoint - minPoint + sizeDelta;
        var reference = minPoint + (maxPoint - minPoint) * pivot;
        var local = reference + anchoredPosition;

        pivotPoint = new Vector2(parentPivot.X + local.X * parentScale.X, parentPivot.Y - local.Y * parentScale.Y);
        var own = Transform.LocalScale;
        scale = new Vector2(parentScale.X * own.X, parentScale.Y * own.Y);
        pivotFraction = pivot;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        version++;
    }
}
