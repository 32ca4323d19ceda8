using System.Numerics;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The common frame of the modal screens: a dimmed backdrop, a rounded navy card in the middle with a coloured
/// header band carrying an icon and the title, and a row of buttons along the card's foot.
/// </summary>
public static class DialogBuilder
{
    public const float HeaderHeight = 132f;
    public const float ButtonHeight = 96f;
    public const float FootMargin = 40f;

    /// <summary>An inactive full-screen object with the backdrop and the card; returns the screen and the card body.</summary>
    public static (GameObject Screen, GameObject Card) Card(GameObject parent, string name, Vector2 size, Color band,
        Action<VectorGraphic, Color> icon, string title, Color titleInk)
    {
        var screen = UiFactory.StretchNode(parent, name);
        UiFactory.Scrim(screen);

        var card = UiFactory.Node(screen, "Card");
        UiFactory.Place(card, UiAnchors.Center, UiAnchors.Center, Vector2.Zero, size);
        var face = card.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy, UiFactory.PanelRadius, UiPalette.Border, 3f);
        card.AddComponent<BannerMakesWayForCard>();

        var header = UiFactory.Node(card, "Header");
        var headerRect = header.GetComponent<RectTransform>()!;
        headerRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        headerRect.Pivot = new Vector2(0.5f, 1f);
        headerRect.AnchoredPosition = Vector2.Zero;
        headerRect.SizeDelta = new Vector2(0f, HeaderHeight);
        var headerFace = header.AddComponent<Image>();
        UiFactory.Style(headerFace, band, UiFactory.PanelRadius);
        headerFace.RaycastTarget = false;

        // A square strip under the header's lower corners so only the card's top corners are round.
        var seam = UiFactory.Node(header, "Seam");
        var seamRect = seam.GetComponent<RectTransform>()!;
        seamRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        seamRect.Pivot = new Vector2(0.5f, 0f);
        seamRect.SizeDelta = new Vector2(0f, UiFactory.PanelRadius);
        var seamFace = seam.AddComponent<Image>();
        seamFace.Color = band;
        seamFace.RaycastTarget = false;

        var iconBox = UiFactory.Node(header, "Icon box");
        UiFactory.Place(iconBox, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(80f, 80f));
        UiFactory.Icon(iconBox, "Icon", icon, titleInk);

        var label = UiFactory.Text(header, "Title", title, UiTypeScale.Title, titleInk, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.AnchoredPosition = new Vector2(74f, 0f);
        label.RectTransform.SizeDelta = new Vector2(-196f, 0f);

        screen.SetActive(false);
        return (screen, card);
    }

    /// <summary>A line of text in the card, its top <paramref name="top"/> pixels below the header.</summary>
    public static Label Line(GameObject card, string name, string text, float top, float height, float fontSize, Color colour, bool bold = false)
    {
        var label = UiFactory.Text(card, name, text, fontSize, colour, TextAnchor.MiddleCenter, bold);
        var rect = label.RectTransform;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -HeaderHeight - top);
        rect.SizeDelta = new Vector2(-80f, height);
        return label;
    }

    /// <summary>Lays buttons side by side along the card's foot, equal widths, in reading order.</summary>
    public static void Row(GameObject card, float width, params Button[] buttons)
    {
        const float gap = 28f;
        var each = (width - 2f * FootMargin - gap * (buttons.Length - 1)) / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            var x = FootMargin + i * (each + gap);
            UiFactory.Place(buttons[i].GameObject, UiAnchors.BottomLeft, new Vector2(x, FootMargin), new Vector2(each, ButtonHeight));
        }
    }

    /// <summary>Stacks buttons from <paramref name="top"/> below the header downward, centred, one under the other.</summary>
    public static void Column(GameObject card, float top, float width, params Button[] buttons)
    {
        const float gap = 22f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var y = -HeaderHeight - top - i * (ButtonHeight + gap);
            UiFactory.Place(buttons[i].GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(width, ButtonHeight));
        }
    }

    /// <summary>Selects <paramref name="first"/> whenever the screen opens, for the keys and the gamepad.</summary>
    public static void SelectOnOpen(GameObject screen, Selectable first) => screen.AddComponent<SelectFirstOnEnable>().First = first;
}
