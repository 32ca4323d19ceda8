/*
 * Builds the screen shown when a free-patrol shift ends. Build gets a screen and a card from
 * DialogBuilder, has Tile lay out the figures in a grid of three columns and two rows, and hands
 * each returned label to a ShiftSummaryCard component on the screen. Figures start as
 * placeholders, and the buttons get no click handlers here, so the caller receives the component
 * and both buttons to fill and wire.
 */
using System.Numerics;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The card at the end of a free-patrol shift: six figure tiles (arrests, escapes, declined calls, coins, the
/// fastest arrest, the distance driven), the best shift so far with a ribbon when this one set it, and HOME or
/// ANOTHER SHIFT.
/// </summary>
public static class ShiftSummaryBuilder
{
    public const string ScreenName = "ShiftSummary_Screen";

    /// <summary>
    /// Also sets the button row's width and centres the tile grid; the vertical offsets in Build
    /// are fixed numbers, so a new height means checking them too.
    /// </summary>
    private static readonly Vector2 Size = new(1040f, 780f);
    private static readonly Vector2 TileSize = new(300f, 128f);
    private const float TileGap = 22f;

    public static (GameObject Screen, ShiftSummaryCard Card, Button Home, Button AnotherShift) Build(GameObject parent)
    {
        var (screen, card) = DialogBuilder.Card(parent, ScreenName, Size, UiPalette.SignalBlue, Icons.Badge, "SHIFT OVER", UiPalette.White);
        DialogBuilder.Line(card, "Line", "End of watch. Here is how your shift went, officer.", 20f, 46f, UiTypeScale.Body - 4f, UiPalette.Muted);

        // Sits on the screen rather than the card and holds direct references to the labels, so
        // renaming a tile's caption does not break it.
        var summary = screen.AddComponent<ShiftSummaryCard>();
        summary.Arrests = Tile(card, 0, 0, "ARRESTS", UiPalette.Amber);
        summary.Escapes = Tile(card, 1, 0, "ESCAPES", UiPalette.White);
        summary.Declined = Tile(card, 2, 0, "DECLINED", UiPalette.White);
        summary.Coins = Tile(card, 0, 1, "COINS EARNED", UiPalette.Amber);
        summary.Fastest = Tile(card, 1, 1, "FASTEST ARREST", UiPalette.White);
        summary.Distance = Tile(card, 2, 1, "DISTANCE", UiPalette.White);

        var best = DialogBuilder.Line(card, "Best", string.Empty, 426f, 44f, UiTypeScale.Caption + 4f, UiPalette.White, bold: true);
        summary.Best = best;
        // Constant text, so unlike the figure it labels it is not handed to the summary.
        var bestCaption = DialogBuilder.Line(card, "Best caption", "BEST SHIFT", 392f, 34f, UiTypeScale.Caption - 2f, UiPalette.Muted, bold: true);
        bestCaption.RaycastTarget = false;

        var ribbon = UiFactory.Node(card, "New best");
        // Pivot and anchor share the top right corner, so the ribbon spans 780 to 1000 across the
        // 1040-wide card.
        UiFactory.Place(ribbon, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-40f, -34f), new Vector2(220f, 64f));
        var ribbonFace = ribbon.AddComponent<Image>();
        UiFactory.Style(ribbonFace, UiPalette.Amber, 32f);
        ribbonFace.RaycastTarget = false;
        UiFactory.Text(ribbon, "Text", "NEW BEST", UiTypeScale.Caption, UiPalette.NavyDeep, TextAnchor.MiddleCenter, bold: true);
        ribbon.SetActive(false);
        // Refers to the whole ribbon object, so one switch shows or hides face and text together.
        summary.NewBest = ribbon;

        var home = UiFactory.TextButton(card, "Home", "HOME", ButtonStyle.Secondary, Icons.Home);
        var another = UiFactory.TextButton(card, "AnotherShift", "ANOTHER SHIFT", ButtonStyle.Primary, Icons.Restart);
        DialogBuilder.Row(card, Size.X, home, another);
        DialogBuilder.SelectOnOpen(screen, another);
        // The slide moves only the card, while the fade covers the whole screen and runs in real
        // time, even over a slowed game.
        PanelMotion.Slide(card, UISliding.SlideType.FromBottom);
        PanelMotion.Fade(screen, realTime: true);
        return (screen, summary, home, another);
    }

    /// <summary>A figure tile in the grid's <paramref name="column"/> and <paramref name="row"/>; returns its figure's label.</summary>
    private static Label Tile(GameObject card, int column, int row, string caption, Color ink)
    {
        var tile = UiFactory.Node(card, caption);
        // Centres the three columns: (1040 - 900 - 44) / 2 = 48, so tiles start at x = 48, 370 and
        // 692, leaving 48 on the right.
        var left = (Size.X - 3f * TileSize.X - 2f * TileGap) / 2f;
        var x = left + column * (TileSize.X + TileGap);
        // Y points up, so lower rows are more negative; each row steps down 128 + 22 = 150.
        var y = -DialogBuilder.HeaderHeight - 84f - row * (TileSize.Y + TileGap);
        UiFactory.Place(tile, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(x, y), TileSize);
        var face = tile.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.NavyDeep, 22f);
        face.RaycastTarget = false;
        var figure = UiFactory.Text(tile, "Figure", "0", UiTypeScale.Heading + 4f, ink, TextAnchor.MiddleCenter, bold: true);
        // With no size delta the label fills its anchors exactly: the figure takes the top 64% and
        // the caption the bottom 38%, overlapping by about 2.6 units.
        figure.RectTransform.SetAnchors(new Vector2(0f, 0.36f), new Vector2(1f, 1f));
        figure.RectTransform.SizeDelta = Vector2.Zero;
        var label = UiFactory.Text(tile, "Caption", caption, UiTypeScale.Caption - 4f, UiPalette.Muted, TextAnchor.MiddleCenter, bold: true);
        label.RectTransform.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.38f));
        label.RectTransform.SizeDelta = Vector2.Zero;
        return figure;
    }
}
