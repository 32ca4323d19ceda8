using System.Numerics;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>Three badge stars in a row, lit by a <see cref="BadgeRow"/>; the case list and the level-complete screen share them.</summary>
public static class BadgeStars
{
    /// <summary>A row whose left edge is <paramref name="left"/> from the parent's middle-left, stars <paramref name="size"/> wide.</summary>
    public static BadgeRow Row(GameObject parent, Vector2 left, float size)
    {
        var node = UiFactory.Node(parent, "Badges");
        var gap = size * 0.12f;
        UiFactory.Place(node, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), left, new Vector2(BadgeThresholds.MaxBadges * (size + gap), size));
        var stars = new Graphic[BadgeThresholds.MaxBadges];
        for (var i = 0; i < stars.Length; i++)
        {
            var box = UiFactory.Node(node, "Star " + (i + 1));
            UiFactory.Place(box, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(i * (size + gap), 0f), new Vector2(size, size));
            stars[i] = UiFactory.Icon(box, "Icon", Draw, Color.White);
        }
        var row = node.AddComponent<BadgeRow>();
        row.Stars = stars;
        row.Lit = UiPalette.Amber;
        row.Unlit = UiPalette.Muted.WithAlpha(0.25f);
        row.Show(0);
        return row;
    }

    private static void Draw(VectorGraphic g, Color ink)
    {
        g.AddCircle(new Vector2(0.5f, 0.5f), 0.48f, Icons.Shade(ink).WithAlpha(0.6f));
        Icons.Star(g, new Vector2(0.5f, 0.52f), 0.36f, ink);
    }
}
