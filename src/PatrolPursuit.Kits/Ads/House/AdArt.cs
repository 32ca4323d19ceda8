/*
 * Builds the objects and graphics that HouseBanner and HouseFullScreen assemble into ads. Node and
 * Fill create a child with its layout; Panel, Text and Picture then add one graphic to it and
 * return that graphic, which the views keep and refill for each new creative. Labels and pictures
 * ignore the pointer, so clicks reach the click target or button beneath them.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>The few interface pieces the ad views are made of.</summary>
internal static class AdArt
{
    public static readonly Color Ink = new(0.96f, 0.97f, 1f, 1f);
    public static readonly Color Muted = new(0.78f, 0.82f, 0.9f, 1f);
    public static readonly Color BadgeFill = new(1f, 0.84f, 0.2f, 1f);
    public static readonly Color BadgeInk = new(0.1f, 0.1f, 0.12f, 1f);

    public static GameObject Node(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Place(anchor, pivot, position, size);
        return go;
    }

    public static GameObject Fill(GameObject parent, string name, float inset = 0f)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>().Stretch(inset);
        return go;
    }

    public static Image Panel(GameObject go, Color color, float radius)
    {
        // RaycastTarget is left alone: the backdrop and buttons need to catch clicks, and callers
        // switch it off for decoration.
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Label Text(GameObject go, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var label = go.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>The small "Ad" (or "Test Ad") tag every ad carries, so nobody mistakes it for the game's own screen.</summary>
    public static Label Badge(GameObject parent, Vector2 anchor, Vector2 position, float scale)
    {
        // The anchor doubles as the pivot, so the tag grows inwards from its corner. At scale 1.4
        // it measures 134.4 by 42 with text of size 28. The returned label has no text until the
        // caller sets it.
        var badge = Node(parent, "Ad badge", anchor, anchor, position, new Vector2(96f, 30f) * scale);
        Panel(badge, BadgeFill, 6f * scale).RaycastTarget = false;
        return Text(Fill(badge, "Text"), 20f * scale, BadgeInk, TextAnchor.MiddleCenter, bold: true);
    }

    public static VectorGraphic Picture(GameObject go)
    {
        var art = go.AddComponent<VectorGraphic>();
        art.Normalized = true;
        art.RaycastTarget = false;
        return art;
    }

    /// <summary>Draws the creative's picture, or a plain star badge when it has none.</summary>
    public static void Draw(VectorGraphic art, HouseAdCreative creative)
    {
        // The same graphic serves one creative after another, so old shapes must go first.
        art.Clear();
        if (creative.Art is { } draw)
        {
            draw(art, creative.Accent);
            return;
        }
        // The triangle takes the background colour and reads as a cut-out; its farthest corners
        // lie about 0.38 from the centre, inside the 0.45 radius.
        art.AddCircle(new Vector2(0.5f, 0.5f), 0.45f, creative.Accent);
        art.AddTriangle(new Vector2(0.5f, 0.18f), new Vector2(0.8f, 0.74f), new Vector2(0.2f, 0.74f), creative.Background);
    }
}
