using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// Builds the pieces the gameplay screens are made of in the shared style: rounded navy panels, labels in the type
/// scale, icons drawn in code, and buttons and toggles that show the key selection with an amber outline.
/// </summary>
public static class UiFactory
{
    public const float PanelRadius = 28f;
    public const float ButtonRadius = 22f;

    /// <summary>Tints of every control: a touch dim at rest so hover and key selection can brighten it.</summary>
    public static readonly ColorBlock ControlTints = new(
        new Color(0.9f, 0.9f, 0.9f),
        Color.White,
        new Color(0.68f, 0.68f, 0.68f),
        new Color(0.55f, 0.55f, 0.55f, 0.6f));

    /// <summary>An empty interface object under <paramref name="parent"/>.</summary>
    public static GameObject Node(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        return go;
    }

    /// <summary>An interface object filling its parent, less <paramref name="inset"/> on every side.</summary>
    public static GameObject StretchNode(GameObject parent, string name, float inset = 0f)
    {
        var go = Node(parent, name);
        go.GetComponent<RectTransform>()!.Stretch(inset);
        return go;
    }

    /// <summary>Places an object: a rectangle of <paramref name="size"/> whose pivot sits <paramref name="position"/> (y up) from the anchor.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.Place(anchor, pivot, position, size);
        return rect;
    }

    /// <summary>Places an object with its pivot at the anchor itself, the usual case for corner and edge elements.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size) =>
        Place(go, anchor, anchor, position, size);

    /// <summary>A rounded panel filling its object, optionally outlined.</summary>
    public static Image Panel(GameObject parent, string name, Color color, float radius = PanelRadius, Color? outline = null, float outlineWidth = 3f)
    {
        var image = Node(parent, name).AddComponent<Image>();
        Style(image, color, radius, outline, outlineWidth);
        return image;
    }

    /// <summary>Paints an image as a panel of the shared style.</summary>
    public static void Style(Image image, Color color, float radius = PanelRadius, Color? outline = null, float outlineWidth = 3f)
    {
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineColor = outline;
        image.OutlineWidth = outlineWidth;
    }

    /// <summary>A full-screen dimming layer that also keeps taps from reaching the controls below.</summary>
    public static Image Scrim(GameObject parent, string name = "Scrim")
    {
        var image = StretchNode(parent, name).AddComponent<Image>();
        image.Color = UiPalette.Scrim;
        return image;
    }

    /// <summary>A label filling a new child object; labels never take taps, so the control under them does.</summary>
    public static Label Text(GameObject parent, string name, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = StretchNode(parent, name).AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>An icon drawn in code, filling a new child object, in coordinates that are fractions of its size.</summary>
    public static VectorGraphic Icon(GameObject parent, string name, Action<VectorGraphic, Color> draw, Color color)
    {
        var icon = StretchNode(parent, name).AddComponent<VectorGraphic>();
        icon.Normalized = true;
        icon.RaycastTarget = false;
        draw(icon, color);
        return icon;
    }

    /// <summary>A text button of the shared style, optionally with an icon before the text. Place it afterwards.</summary>
    public static Button TextButton(GameObject parent, string name, string text, ButtonStyle style,
        Action<VectorGraphic, Color>? icon = null)
    {
        var go = Node(parent, name);
        var face = go.AddComponent<Image>();
        var (fill, ink, outline) = Colours(style);
        Style(face, fill, ButtonRadius, outline, 3f);

        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = ControlTints;
        // An amber ring would vanish on an amber face, so the accent buttons are ringed in white.
        AddFocusOutline(go, outline, style == ButtonStyle.Accent ? UiPalette.White : UiPalette.Focus);

        if (icon is null)
        {
            Text(go, "Text", text, UiTypeScale.Button, ink, TextAnchor.MiddleCenter, bold: true);
            return button;
        }

        // Icon in a square at the left, text in the rest.
        var iconBox = Node(go, "Icon box");
        var iconRect = iconBox.GetComponent<RectTransform>()!;
        iconRect.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        iconRect.Pivot = new Vector2(0f, 0.5f);
        iconRect.AnchoredPosition = new Vector2(22f, 0f);
        iconRect.SizeDelta = new Vector2(56f, -32f);
        Icon(iconBox, "Icon", icon, ink);

        var label = Text(go, "Text", text, UiTypeScale.Button, ink, TextAnchor.MiddleCenter, bold: true);
        var labelRect = label.RectTransform;
        labelRect.SetAnchors(Vector2.Zero, Vector2.One);
        labelRect.AnchoredPosition = new Vector2(30f, 0f);
        labelRect.SizeDelta = new Vector2(-84f, 0f);
        return button;
    }

    /// <summary>A round-cornered square button showing only an icon, for the driving screen.</summary>
    public static Button IconButton(GameObject parent, string name, Action<VectorGraphic, Color> icon, Color fill, Color ink)
    {
        var go = Node(parent, name);
        var face = go.AddComponent<Image>();
        Style(face, fill, ButtonRadius, UiPalette.Border, 3f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = ControlTints;
        AddFocusOutline(go, UiPalette.Border);
        var inner = StretchNode(go, "Icon box", 22f);
        Icon(inner, "Icon", icon, ink);
        return button;
    }

    /// <summary>
    /// A square toggle with an icon and a caption; while on, a lit face of <paramref name="litColour"/> shows
    /// (the toggle's checkmark), so the state reads even from the corner of the eye.
    /// </summary>
    public static Toggle IconToggle(GameObject parent, string name, Action<VectorGraphic, Color> icon, string caption, Color litColour)
    {
        var go = Node(parent, name);
        var face = go.AddComponent<Image>();
        Style(face, UiPalette.Glass, ButtonRadius, UiPalette.Border, 3f);

        var lit = StretchNode(go, "Lit", 4f).AddComponent<Image>();
        Style(lit, litColour.WithAlpha(0.85f), ButtonRadius - 4f);
        lit.RaycastTarget = false;

        var iconBox = StretchNode(go, "Icon box");
        var iconRect = iconBox.GetComponent<RectTransform>()!;
        iconRect.SetAnchors(new Vector2(0f, 0.3f), new Vector2(1f, 1f));
        iconRect.SizeDelta = new Vector2(-40f, -24f);
        iconRect.AnchoredPosition = new Vector2(0f, -6f);
        Icon(iconBox, "Icon", icon, UiPalette.White);

        var label = Text(go, "Caption", caption, UiTypeScale.Caption - 4f, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        var labelRect = label.RectTransform;
        labelRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.32f));
        labelRect.SizeDelta = Vector2.Zero;

        var toggle = go.AddComponent<Toggle>();
        toggle.TargetGraphic = face;
        toggle.Colors = ControlTints;
        toggle.SetIsOnWithoutNotify(false);
        toggle.Checkmark = lit;
        AddFocusOutline(go, UiPalette.Border);
        return toggle;
    }

    /// <summary>Fill, text and outline colours of a button style.</summary>
    public static (Color Fill, Color Ink, Color Outline) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (UiPalette.SignalBlue, UiPalette.White, Color.FromHex("#6FAEFF")),
        ButtonStyle.Danger => (UiPalette.SignalRed, UiPalette.White, Color.FromHex("#FF7A80")),
        ButtonStyle.Accent => (UiPalette.Amber, UiPalette.NavyDeep, Color.FromHex("#FFE09A")),
        _ => (UiPalette.NavyLight, UiPalette.White, UiPalette.Border),
    };

    /// <summary>Rings <paramref name="control"/> while the keys or the gamepad have it selected.</summary>
    public static void AddFocusOutline(GameObject control, Color? rest, Color? focus = null)
    {
        var outline = control.AddComponent<FocusOutline>();
        outline.Rest = rest;
        outline.Focus = focus ?? UiPalette.Focus;
    }
}
