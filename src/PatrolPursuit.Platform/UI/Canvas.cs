using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The root of an interface tree drawn over the screen. Its rectangle is the whole screen measured in reference
/// pixels: the screen is scaled from <see cref="ReferenceResolution"/> by a factor between the width ratio and the
/// height ratio, blended in log space by <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height).
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float matchWidthOrHeight = 0.5f;
    private int sortingOrder;
    [NonSerialized] internal int registrationOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Canvases draw in rising sorting order; a higher one is on top and is hit first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>Window pixels per reference pixel for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var ui = GameObject.Engine.UI;
            return ScaleFor(ui.ScreenWidth, ui.ScreenHeight, referenceResolution, matchWidthOrHeight);
        }
    }

    /// <summary>The whole screen in reference pixels.</summary>
    public Rect Rect
    {
        get
        {
            var ui = GameObject.Engine.UI;
            var scale = ScaleFor(ui.ScreenWidth, ui.ScreenHeight, referenceResolution, matchWidthOrHeight);
            return new Rect(0f, 0f, ui.ScreenWidth / scale, ui.ScreenHeight / scale);
        }
    }

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Converts window pixels to this canvas's reference pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) => screenPixels / ScaleFactor;

    /// <summary>The scaler's factor for a screen of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public static float ScaleFor(int width, int height, Vector2 reference, float match)
    {
        var w = MathF.Max(1, width);
        var h = MathF.Max(1, height);
        var logWidth = MathF.Log2(w / reference.X);
        var logHeight = MathF.Log2(h / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected override void OnEnable() => Engine.UI.Register(this);

    protected override void OnDisable() => Engine.UI.Unregister(this);

    internal override void InternalDestroy() => GameObjectOrNull?.Engine.UI.Unregister(this);
}
