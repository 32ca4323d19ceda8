using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Keeps a full-height column down the left of the screen (the main menu's) clear of the banner at the top centre:
/// the column narrows to end short of the banner, and where even its contents would reach under it (4:3 and 5:4
/// windows) they shrink evenly towards the column's left edge. It never grows past its natural width.
/// </summary>
public sealed class ColumnBesideTopBanner : GameBehaviour
{
    /// <summary>The widest top banner on the reference canvas.</summary>
    public float BannerWidth;

    /// <summary>Room kept between the column and the banner, reference pixels.</summary>
    public float Gap = 16f;

    /// <summary>The column's width where the window leaves room for it.</summary>
    public float NaturalWidth = 760f;

    /// <summary>The narrowest the column gets before its contents shrink: what they need, their right margin included.</summary>
    public float ContentWidth = 700f;

    /// <summary>The column's contents (its top block pivoted at its top left, its footer at its bottom left); shrunk when the column cannot hold them.</summary>
    public RectTransform[] Contents = Array.Empty<RectTransform>();

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>How wide the column may be now: short of the banner's left edge, at most its natural width.</summary>
    public float Room()
    {
        if (GetComponent<RectTransform>()?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent) return NaturalWidth;
        return MathF.Min(NaturalWidth, (parent.Size.X - BannerWidth) * 0.5f - Gap);
    }

    private void Fit()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var width = Room();
        var scale = width >= ContentWidth || ContentWidth <= 0f ? 1f : MathF.Max(0.5f, width / ContentWidth);
        if (MathF.Abs(rect.SizeDelta.X - width) > 1e-3f) rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        foreach (var content in Contents)
        {
            if (MathF.Abs(content.Transform.LocalScale.X - scale) > 1e-4f) content.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
