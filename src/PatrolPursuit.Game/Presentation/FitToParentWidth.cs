using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Shrinks a wide block of the interface (the case list's grid) evenly when the window is too narrow for it, so it
/// keeps a margin on both sides on 4:3 and 5:4 windows; it never grows past its own size.
/// </summary>
public sealed class FitToParentWidth : GameBehaviour
{
    /// <summary>Room kept free on each side, reference pixels.</summary>
    public float Margin = 40f;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>The scale the block takes now: 1, or less when the parent is narrower than the block and its margins.</summary>
    public float FitScale()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return 1f;
        var width = rect.Size.X;
        var room = parent.Size.X - 2f * Margin;
        return width <= 0f || room >= width ? 1f : MathF.Max(0.1f, room / width);
    }

    private void Fit()
    {
        var scale = FitScale();
        var current = Transform.LocalScale;
        if (MathF.Abs(current.X - scale) > 1e-4f || MathF.Abs(current.Y - scale) > 1e-4f) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
