/*
 * Builds two hidden cards under the given root and wires them to a PaintShop: the livery card,
 * with one row of swatches per vehicle, and the card that asks before a purchase. The purchase
 * card is made before the rows because each swatch's lock controller points at it. The cards'
 * buttons and back action call the shop directly, while a press on a swatch goes to its own
 * PaintSwatch, which holds the shop. Rows share one position and start hidden, and the shop
 * receives them in vehicle order.
 */
using System.Numerics;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The paint shop's cards over the garage: a row of liveries per vehicle (a painted side view, the name and the
/// price or OWNED, an outline round the one on the car) and the card that asks before a livery is bought.
/// </summary>
public static class PaintShopBuilder
{
    private static readonly Vector2 CardSize = new(1560f, 700f);
    private const float SwatchWidth = 268f;
    private const float SwatchHeight = 330f;
    private const float SwatchGap = 24f;

    public static void Build(GameObject root, PaintShop shop)
    {
        var (screen, card) = DialogBuilder.Card(root, "PaintShopCard", CardSize, UiPalette.Amber, Icons.Badge, "PAINT SHOP", UiPalette.NavyDeep);
        DialogBuilder.Line(card, "Hint", "Pick a livery for this vehicle. Bought liveries are yours for good.", 12f, 46f, UiTypeScale.Body - 4f, UiPalette.Muted);
        var (buyCard, buyText, buyYes, buyNo) = BuyCard(root);
        var rows = new GameObject[PoliceFleet.Vehicles.Count];
        // A row's index is its vehicle's index in PoliceFleet.Vehicles, and the swatches'
        // ownership keys use the same number.
        for (var vehicle = 0; vehicle < rows.Length; vehicle++) rows[vehicle] = Row(card, shop, vehicle, buyCard);

        var done = UiFactory.TextButton(card, "Done", "DONE", ButtonStyle.Primary, Icons.Check);
        UiFactory.Place(done.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin - 10f), new Vector2(360f, DialogBuilder.ButtonHeight));
        // Handlers are bound by target and method name. Using nameof makes a renamed method fail
        // at compile time instead of at the press.
        done.OnClick.Add(shop, nameof(PaintShop.Close));
        // Going back does the same as DONE, so both ways out run the shop's own closing code.
        screen.AddComponent<MenuModal>().OnBack.Add(shop, nameof(PaintShop.Close));
        DialogBuilder.SelectOnOpen(screen, done);
        PanelMotion.Fade(screen, realTime: true);
        screen.SetActive(false);

        buyYes.OnClick.Add(shop, nameof(PaintShop.ConfirmPurchase));
        buyNo.OnClick.Add(shop, nameof(PaintShop.CancelPurchase));
        // Going back counts as NO, so leaving the question cannot buy anything.
        buyCard.AddComponent<MenuModal>().OnBack.Add(shop, nameof(PaintShop.CancelPurchase));
        // Handed over last, after the swatches have been built and switched on, so a swatch must
        // not count on these fields while it wakes.
        shop.Card = screen;
        shop.Rows = rows;
        shop.BuyCard = buyCard;
        shop.BuyText = buyText;
    }

    /// <summary>
    /// Lays out one vehicle's liveries from left to right, centred under the card's header.
    /// </summary>
    private static GameObject Row(GameObject card, PaintShop shop, int vehicle, GameObject buyCard)
    {
        var liveries = PoliceFleet.Vehicles[vehicle].Liveries;
        var row = UiFactory.Node(card, "Vehicle " + (vehicle + 1));
        // There is one gap fewer than swatches. Five liveries take 5 * 268 + 4 * 24 = 1436 and fit
        // the 1560 card; six would take 1728 and would not.
        var width = liveries.Count * SwatchWidth + (liveries.Count - 1) * SwatchGap;
        UiFactory.Place(row, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -DialogBuilder.HeaderHeight - 70f), new Vector2(width, SwatchHeight));
        for (var i = 0; i < liveries.Count; i++)
        {
            var swatch = Swatch(row, liveries.Options[i], vehicle, i, shop, buyCard);
            // Each step is 268 + 24 = 292, so the third swatch starts at 584.
            UiFactory.Place(swatch, UiAnchors.TopLeft, new Vector2(i * (SwatchWidth + SwatchGap), 0f), new Vector2(SwatchWidth, SwatchHeight));
        }
        // Hidden only after its swatches are switched on, and left for the shop to show.
        row.SetActive(false);
        return row;
    }

    /// <summary>
    /// One livery's button. The picture and name are fixed here; the price and the chosen mark are
    /// handed to PaintSwatch, which has the references it needs to change them.
    /// </summary>
    private static GameObject Swatch(GameObject row, LiveryOption option, int vehicle, int livery, PaintShop shop, GameObject buyCard)
    {
        var go = UiFactory.Node(row, "Livery " + livery);
        // Off while it is put together, so its lock wakes with its key already set.
        go.SetActive(false);
        var face = go.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.NavyDeep, 22f, UiPalette.Border, 3f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiFactory.ControlTints;
        UiFactory.AddFocusOutline(go, UiPalette.Border);

        var picture = UiFactory.Node(go, "Picture");
        UiFactory.Place(picture, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(SwatchWidth - 36f, 150f));
        // The car is drawn in the livery's own colours; white is passed as the icon's colour.
        UiFactory.Icon(picture, "Car", (g, _) => DrawSideView(g, option.Paint), UiPalette.White);
        var name = UiFactory.Text(go, "Name", option.Name.ToUpperInvariant(), UiTypeScale.Caption + 2f, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(name.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(SwatchWidth - 24f, 44f));
        var price = UiFactory.Text(go, "Price", string.Empty, UiTypeScale.Caption, UiPalette.Amber, TextAnchor.MiddleCenter, bold: true);
        UiFactory.Place(price.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(SwatchWidth - 24f, 40f));

        var chosen = UiFactory.Node(go, "Chosen");
        UiFactory.Place(chosen, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(SwatchWidth - 60f, 40f));
        UiFactory.Style(chosen.AddComponent<Image>(), UiPalette.Solved, 14f);
        UiFactory.Text(chosen, "Text", "ON THE CAR", UiTypeScale.Caption - 4f, UiPalette.White, TextAnchor.MiddleCenter, bold: true);

        var lockFlag = go.AddComponent<Game.Garage.Lock>();
        // The prefix comes from the vehicle and the id from the livery, so owning livery 2 on one
        // vehicle is recorded apart from livery 2 on another.
        lockFlag.prefix = LiveryKeys.OwnedPrefix(vehicle);
        lockFlag.id = livery;
        // Livery 0 starts unlocked, so every vehicle has a paint that needs no purchase. The
        // others start locked.
        lockFlag.isLock = livery != 0;
        var controller = go.AddComponent<LockController>();
        controller.Menu = buyCard;
        var swatch = go.AddComponent<PaintSwatch>();
        swatch.Vehicle = vehicle;
        swatch.Livery = livery;
        swatch.Shop = shop;
        swatch.Lock = lockFlag;
        swatch.Controller = controller;
        swatch.Price = price;
        swatch.ChosenMark = chosen;
        // The press goes to the swatch, not straight to the shop, because the swatch knows its
        // vehicle, livery and lock.
        button.OnClick.Add(swatch, nameof(PaintSwatch.Pressed));
        // Must stay after the fields above are set: switching on is what lets the components wake.
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// Makes the question card and returns its parts unwired; Build connects the buttons and gives
    /// the label to the shop.
    /// </summary>
    private static (GameObject Screen, Label Text, Button Yes, Button No) BuyCard(GameObject root)
    {
        var size = new Vector2(900f, 470f);
        var (screen, card) = DialogBuilder.Card(root, "PaintBuyCard", size, UiPalette.SignalBlue, Icons.Coin, "BUY THIS LIVERY?", UiPalette.White);
        // Empty here because the question depends on the livery picked. The label goes out as
        // BuyText, and wrapping lets a long name run to a second line.
        var text = DialogBuilder.Line(card, "Text", string.Empty, 30f, 130f, UiTypeScale.Body, UiPalette.White);
        text.WordWrap = true;
        var yes = UiFactory.TextButton(card, "Yes", "YES", ButtonStyle.Primary, Icons.Check);
        var no = UiFactory.TextButton(card, "No", "NO", ButtonStyle.Secondary, Icons.Close);
        DialogBuilder.Row(card, size.X, yes, no);
        // NO is selected when the card opens, so a confirm pressed too soon does not spend
        // anything.
        DialogBuilder.SelectOnOpen(screen, no);
        PanelMotion.Fade(screen, realTime: true);
        screen.SetActive(false);
        return (screen, text, yes, no);
    }

    /// <summary>A police car from the side in a livery: body, doors, stripe, the cabin's roof and glass, wheels and the light bar.</summary>
    private static void DrawSideView(VectorGraphic g, CarLivery paint)
    {
        // Coordinates are fractions of the picture, with y growing downwards: the roof is at 0.2
        // and the wheels at 0.76. Later shapes cover earlier ones, so the order of these calls
        // matters.
        g.AddRoundedRect(new Rect(0.04f, 0.44f, 0.92f, 0.3f), 0.06f, paint.Body);
        g.AddRoundedRect(new Rect(0.34f, 0.46f, 0.34f, 0.26f), 0.02f, paint.Doors);
        // The cabin's foot at 0.46 dips below the body's top edge at 0.44, so no gap shows between
        // them.
        Span<Vector2> cabin = [new(0.26f, 0.46f), new(0.36f, 0.2f), new(0.7f, 0.2f), new(0.8f, 0.46f)];
        g.AddPolygon(cabin, paint.Roof);
        Span<Vector2> glass = [new(0.32f, 0.44f), new(0.39f, 0.25f), new(0.67f, 0.25f), new(0.74f, 0.44f)];
        g.AddPolygon(glass, paint.Glass);
        // A pillar in the roof's colour splits the glass into two windows, so it has to come after
        // the glass.
        g.AddLine(new Vector2(0.52f, 0.25f), new Vector2(0.52f, 0.44f), 0.025f, paint.Roof);
        // A livery without a stripe leaves it null and nothing is drawn. Otherwise the band
        // crosses the doors too, as it is drawn over them.
        if (paint.Stripe is { } stripe) g.AddRect(new Rect(0.04f, 0.56f, 0.92f, 0.05f), stripe);
        g.AddRoundedRect(new Rect(0.02f, 0.66f, 0.1f, 0.08f), 0.02f, paint.Trim);
        g.AddRoundedRect(new Rect(0.88f, 0.66f, 0.1f, 0.08f), 0.02f, paint.Trim);
        // The light bar's two halves end at 0.2, exactly where the roof begins.
        g.AddRoundedRect(new Rect(0.42f, 0.12f, 0.1f, 0.08f), 0.02f, new Color(0.85f, 0.08f, 0.08f));
        g.AddRoundedRect(new Rect(0.53f, 0.12f, 0.1f, 0.08f), 0.02f, new Color(0.15f, 0.3f, 1f));
        foreach (var x in new[] { 0.22f, 0.78f })
        {
            // Drawn last so the tyres cover the body's lower edge at 0.74; the smaller circle on
            // top is the hub.
            g.AddCircle(new Vector2(x, 0.76f), 0.11f, Color.FromHex("#15171B"));
            g.AddCircle(new Vector2(x, 0.76f), 0.05f, Color.FromHex("#8A929C"));
        }
    }
}
