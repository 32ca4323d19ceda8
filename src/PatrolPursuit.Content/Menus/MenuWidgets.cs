using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>The menus' own pieces on top of the shared style: headings, choice chips with a lit face, a slider, a coin pill.</summary>
public static class MenuWidgets
{
    public const float ChipHeight = 88f;

    /// <summary>A screen heading at the top centre, with a muted line under it.</summary>
    public static void Heading(GameObject screen, string title, string line)
    {
        var heading = UiFactory.Text(screen, "Heading", title, UiTypeScale.Title, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(heading.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1400f, 90f));
        var sub = UiFactory.Text(screen, "Line", line, UiTypeScale.Body, UiPalette.Muted, TextAnchor.MiddleCenter);
        UiFactory.Place(sub.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(1400f, 56f));
    }

    /// <summary>
    /// A choice chip: a secondary button whose lit face (returned, inactive) shows while the choice is the chosen one.
    /// </summary>
    public static (Button Button, GameObject Lit) Chip(GameObject parent, string name, string text)
    {
        var go = UiFactory.Node(parent, name);
        var face = go.AddComponent<Image>();
        var (fill, ink, outline) = UiFactory.Colours(ButtonStyle.Secondary);
        UiFactory.Style(face, fill, UiFactory.ButtonRadius, outline, 3f);
        // The lit face is the first child, so the text draws over it.
        // Inset, so the selection ring of the face still shows round a lit chip.
        var lit = UiFactory.StretchNode(go, "Lit", 6f);
        var litFace = lit.AddComponent<Image>();
        UiFactory.Style(litFace, UiPalette.SignalBlue, UiFactory.ButtonRadius - 6f);
        litFace.RaycastTarget = false;
        lit.SetActive(false);
        UiFactory.Text(go, "Text", text, UiTypeScale.Button, ink, TextAnchor.MiddleCenter, bold: true);

        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiFactory.ControlTints;
        UiFactory.AddFocusOutline(go, outline);
        return (button, lit);
    }

    /// <summary>A labelled row of chips laid out left to right inside <paramref name="parent"/>, <paramref name="top"/> below its top edge.</summary>
    public static void ChipRow(GameObject parent, string caption, float top, float width, params Button[] chips)
    {
        var label = UiFactory.Text(parent, caption + " caption", caption, UiTypeScale.Caption + 2f, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(label.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(60f, -top), new Vector2(320f, ChipHeight));
        const float gap = 20f;
        var start = 380f;
        var each = (width - start - 60f - gap * (chips.Length - 1)) / chips.Length;
        for (var i = 0; i < chips.Length; i++)
        {
            UiFactory.Place(chips[i].GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(start + i * (each + gap), -top), new Vector2(each, ChipHeight));
        }
    }

    /// <summary>A horizontal slider 0..1 with a navy track, a blue fill and a round amber handle.</summary>
    public static Slider Slider(GameObject parent, string name)
    {
        var go = UiFactory.Node(parent, name);
        var track = go.AddComponent<Image>();
        UiFactory.Style(track, UiPalette.NavyDeep, 18f, UiPalette.Border, 3f);

        var fillArea = UiFactory.StretchNode(go, "Fill area", 6f);
        var fill = UiFactory.StretchNode(fillArea, "Fill").AddComponent<Image>();
        UiFactory.Style(fill, UiPalette.SignalBlue, 14f);
        fill.RaycastTarget = false;

        var handleArea = UiFactory.StretchNode(go, "Handle area");
        var handle = UiFactory.Node(handleArea, "Handle");
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.SizeDelta = new Vector2(56f, 56f);
        var knob = handle.AddComponent<Image>();
        UiFactory.Style(knob, UiPalette.Amber, 28f, UiPalette.NavyDeep, 3f);
        knob.RaycastTarget = false;

        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = knob;
        slider.Colors = UiFactory.ControlTints;
        slider.Fill = fill;
        slider.Handle = handleRect;
        UiFactory.AddFocusOutline(go, UiPalette.NavyDeep, UiPalette.White);
        return slider;
    }

    /// <summary>The coin total in a pill: a coin and the number.</summary>
    public static Label CoinPill(GameObject parent)
    {
        var pill = UiFactory.Panel(parent, "Coins", UiPalette.NavyDeep.WithAlpha(0.85f), 40f, UiPalette.Border, 3f);
        pill.RaycastTarget = false;
        UiFactory.Place(pill.GameObject, UiAnchors.TopRight, new Vector2(-48f, -48f), new Vector2(300f, 86f));
        var coin = UiFactory.Node(pill.GameObject, "Coin");
        UiFactory.Place(coin, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(60f, 60f));
        UiFactory.Icon(coin, "Icon", Icons.Coin, UiPalette.White);
        var total = UiFactory.Text(pill.GameObject, "Total", "0", UiTypeScale.Heading, UiPalette.Amber, TextAnchor.MiddleRight, bold: true);
        total.RectTransform.SizeDelta = new Vector2(-60f, 0f);
        total.RectTransform.AnchoredPosition = new Vector2(-0f, 0f);
        return total;
    }

    /// <summary>A template dialog on its own canvas above the menus: copies can be made without a parent and still show.</summary>
    public static (GameObject Template, GameObject Card) DialogTemplate(string name, Vector2 size, Color band,
        Action<VectorGraphic, Color> icon, string title, Color titleInk, int sortingOrder = 200)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<RectTransform>().Stretch();
        template.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var (screen, card) = DialogBuilder.Card(template, "Screen", size, band, icon, title, titleInk);
        screen.SetActive(true);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        return (template, card);
    }
}
