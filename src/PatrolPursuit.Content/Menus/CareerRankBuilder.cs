/*
 * Builds the rank pill of the main menu and the two dialogs that go with it, and wires them
 * together. Build makes the pill on the menu screen and gives its labels and bar to a
 * CareerRankPanel, which it returns. It then has ServiceRecord and RankUpCard put their dialogs on
 * the canvas. Both dialogs start switched off: a click on the pill opens the record, while the
 * promotion card is handed to the panel, which decides when to show it.
 */
using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>The main menu's career rank under the coins, and the promotion card it opens once per new rank.</summary>
public static class CareerRankBuilder
{
    /// <summary>
    /// The pill belongs to the menu screen, but the dialogs are built on the canvas, so they are
    /// not confined to the pill's parent.
    /// </summary>
    public static CareerRankPanel Build(GameObject screen, GameObject canvas)
    {
        // The rank is a button: it opens the service record.
        var pill = UiFactory.Panel(screen, "CareerRank", UiPalette.NavyDeep.WithAlpha(0.85f), 30f, UiPalette.Border, 3f);
        UiFactory.Place(pill.GameObject, UiAnchors.TopRight, new Vector2(-48f, -150f), new Vector2(560f, 124f));
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.Colors = UiFactory.ControlTints;
        UiFactory.AddFocusOutline(pill.GameObject, UiPalette.Border);
        var badge = UiFactory.Node(pill.GameObject, "Badge");
        UiFactory.Place(badge, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(76f, 84f));
        UiFactory.Icon(badge, "Icon", Icons.Badge, UiPalette.Amber);

        var name = UiFactory.Text(pill.GameObject, "Rank", "CADET", UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleLeft, bold: true);
        // The badge ends 96 px from the pill's left edge, so the text column starts at 116, and
        // its 420 px end 24 px short of the right edge. The bar below shares this column.
        UiFactory.Place(name.GameObject, UiAnchors.TopLeft, new Vector2(116f, -12f), new Vector2(420f, 44f));
        var track = UiFactory.Panel(pill.GameObject, "Track", UiPalette.NavyLight, 9f);
        track.RaycastTarget = false;
        UiFactory.Place(track.GameObject, UiAnchors.TopLeft, new Vector2(116f, -60f), new Vector2(420f, 18f));
        var fill = UiFactory.Panel(track.GameObject, "Fill", UiPalette.Amber, 9f);
        // The track and the fill lie on top of the button, so they ignore the pointer and the
        // press reaches the pill.
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Anchors at the track's corners with no extra size make the fill cover the whole track.
        // Progress is then shown by the fill amount, not by resizing.
        fill.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var next = UiFactory.Text(pill.GameObject, "Next", string.Empty, UiTypeScale.Caption - 2f, UiPalette.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(next.GameObject, UiAnchors.TopLeft, new Vector2(116f, -82f), new Vector2(400f, 36f));
        var more = UiFactory.Node(pill.GameObject, "More");
        UiFactory.Place(more, UiAnchors.BottomRight, new Vector2(1f, 0f), new Vector2(-16f, 14f), new Vector2(30f, 30f));
        UiFactory.Icon(more, "Icon", Chevron, UiPalette.Muted);

        var panel = pill.GameObject.AddComponent<CareerRankPanel>();
        panel.LevelCount = Levels.LevelCatalog.Levels.Count;
        panel.RankName = name;
        panel.Bar = fill;
        panel.NextRank = next;
        // The record takes the panel's level count, so the pill and the dialog measure progress
        // against the same total.
        var record = ServiceRecord(canvas, panel.LevelCount);
        button.OnClick.Add(record, nameof(GameObject.SetActive), true);
        var (card, promoted) = RankUpCard(canvas);
        panel.RankUpCard = card;
        panel.PromotedTo = promoted;
        return panel;
    }

    /// <summary>
    /// Two strokes meeting at (0.68, 0.5), mirrored above and below the middle, make an arrowhead
    /// pointing right. Coordinates are shares of the icon's box, so on the 30 px node the stroke is
    /// 4.8 px thick.
    /// </summary>
    private static void Chevron(VectorGraphic g, Platform.Rendering.Color ink)
    {
        g.AddLine(new Vector2(0.32f, 0.18f), new Vector2(0.68f, 0.5f), 0.16f, ink);
        g.AddLine(new Vector2(0.68f, 0.5f), new Vector2(0.32f, 0.82f), 0.16f, ink);
    }

    /// <summary>
    /// Builds the service record from a table of rows, then hands each value label to the
    /// ServiceRecordCard that fills it in. Returns the whole screen, not just the card, since that
    /// is what the pill switches on.
    /// </summary>
    private static GameObject ServiceRecord(GameObject canvas, int levelCount)
    {
        var size = new Vector2(960f, 760f);
        var (screen, card) = DialogBuilder.Card(canvas, "ServiceRecordCard", size, UiPalette.SignalBlue, Icons.Badge, "SERVICE RECORD", UiPalette.White);
        var record = screen.AddComponent<ServiceRecordCard>();
        record.LevelCount = levelCount;
        // Each row pairs a caption with the field its value label is stored in. A new figure needs
        // both a field on the record and a row here, or the field stays unset.
        var rows = new (string Caption, Action<Label> Bind)[]
        {
            ("CASES SOLVED", l => record.Cases = l),
            ("BADGES", l => record.Badges = l),
            ("ARRESTS", l => record.Arrests = l),
            ("RAMS", l => record.Rams = l),
            ("DISTANCE DRIVEN", l => record.Distance = l),
            ("ON PATROL", l => record.Hours = l),
            ("BEST FREE PATROL", l => record.BestShift = l),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 52 px high at a 60 px pitch, so the seventh ends 436 px below the header.
            // The card is fixed at 760 px, so another row takes its space from the OK button's
            // end.
            var top = -DialogBuilder.HeaderHeight - 24f - i * 60f;
            var caption = UiFactory.Text(card, rows[i].Caption, rows[i].Caption, UiTypeScale.Body - 4f, UiPalette.Muted, TextAnchor.MiddleLeft, bold: true);
            UiFactory.Place(caption.GameObject, UiAnchors.TopLeft, new Vector2(70f, top), new Vector2(420f, 52f));
            var value = UiFactory.Text(card, rows[i].Caption + " value", string.Empty, UiTypeScale.Body, UiPalette.White, TextAnchor.MiddleRight, bold: true);
            UiFactory.Place(value.GameObject, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-70f, top), new Vector2(420f, 52f));
            rows[i].Bind(value);
        }
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        // OK and the back action both go through the record's own Close, so anything it does on
        // closing happens either way.
        ok.OnClick.Add(record, nameof(ServiceRecordCard.Close));
        screen.AddComponent<MenuModal>().OnBack.Add(record, nameof(ServiceRecordCard.Close));
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        // Switched off last, once the buttons and motion components are in place.
        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Returns the screen, so the panel can show it, and the label that takes the new rank's name.
    /// The label starts empty and has to be filled when the card is opened.
    /// </summary>
    private static (GameObject Screen, Label PromotedTo) RankUpCard(GameObject canvas)
    {
        var size = new Vector2(900f, 520f);
        var (screen, card) = DialogBuilder.Card(canvas, "RankUpCard", size, UiPalette.Amber, Icons.Badge, "PROMOTED", UiPalette.NavyDeep);
        var promoted = DialogBuilder.Line(card, "PromotedTo", string.Empty, 26f, 80f, UiTypeScale.Display, UiPalette.Amber, bold: true);
        var text = DialogBuilder.Line(card, "Text", "Your badges have earned you a new rank. Keep closing cases to make Chief.",
            120f, 110f, UiTypeScale.Body, UiPalette.White);
        // The message is long for one line, so it may break within its 110 px high box.
        text.WordWrap = true;
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(320f, DialogBuilder.ButtonHeight));
        // Closing needs no component here: OK and the back action both just switch the screen off,
        // which leaves it ready for the next promotion.
        ok.OnClick.Add(screen, nameof(GameObject.SetActive), false);
        screen.AddComponent<MenuModal>().OnBack.Add(screen, nameof(GameObject.SetActive), false);
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Slide(card, Game.Presentation.UISliding.SlideType.FromTop);
        PanelMotion.Fade(screen, realTime: true);
        screen.SetActive(false);
        return (screen, promoted);
    }
}
