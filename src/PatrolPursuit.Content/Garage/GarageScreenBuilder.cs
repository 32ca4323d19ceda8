using System.Globalization;
using System.Numerics;
using PatrolPursuit.Content.Menus;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Game.Garage;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Garage;

/// <summary>
/// The garage's screen over the showroom: back, the coin total and a coins-for-an-ad button along the top, the
/// vehicle's card at the left, browse arrows beside the vehicle, the lock badge (with its buy button) over a locked
/// one, the select button at the right, and the confirmation, not-enough-coins, no-ad and paint cards.
/// </summary>
public static class GarageScreenBuilder
{
    private const float CardWidth = 540f;
    private const float CardLeft = 60f;
    private const float ArrowSize = 120f;
    private const float BarWidth = 240f;

    /// <summary>Builds the screen; returns the vehicle tabs and the close-look button for the scene to wire.</summary>
    public static (VehicleTab[] Tabs, Button CloseLook) Build(GameObject root, Carselection garage, GameObject[] vehicles)
    {
        garage.TotalCoins = MenuWidgets.CoinPill(root);

        // Leaving covers the showroom in black first, so nothing half-drawn shows while the menu loads.
        var back = MainMenuScreensBuilder.BackButton(root);
        back.OnClick.Add(garage, nameof(Carselection.Close));
        back.OnClick.Add(garage, nameof(Carselection.BacktoMainClicked));

        var coins = UiFactory.TextButton(root, "CoinsButton", "+500", ButtonStyle.Secondary, Icons.Video);
        UiFactory.Place(coins.GameObject, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-48f, -150f), new Vector2(300f, 96f));
        coins.OnClick.Add(garage, nameof(Carselection.ShowRewardedForCoins));
        garage.CoinsButton = coins.GameObject;

        var select = UiFactory.TextButton(root, "SelectBtn", "Select", ButtonStyle.Primary, Icons.Video);
        UiFactory.Place(select.GameObject, UiAnchors.BottomRight, new Vector2(1f, 0f), new Vector2(-80f, 70f), new Vector2(520f, 120f));
        select.OnClick.Add(garage, nameof(Carselection.SelectBtnClick));
        garage.SelectBtn = select.GameObject;
        // Child 0 of a button with an icon is the icon's box: the video mark of a locked vehicle.
        garage.VideoAdIcon = select.GameObject.Transform.GetChild(0).GameObject;

        var closeLook = UiFactory.TextButton(root, "CloseLook", GarageDetailView.EnterCaption, ButtonStyle.Secondary, Icons.Objective);
        UiFactory.Place(closeLook.GameObject, UiAnchors.BottomRight, new Vector2(1f, 0f), new Vector2(-80f, 210f), new Vector2(520f, 96f));
        var tabs = VehicleTabs(root, garage, vehicles.Length);

        // Its card is built with the others below, so it draws over the screen.
        var paintShop = root.AddComponent<LockController>();
        var shop = root.AddComponent<PaintShop>();
        shop.Garage = garage;
        shop.Gate = paintShop;
        shop.LevelCount = Levels.LevelCatalog.Levels.Count;
        BuildInfoCard(root, garage, vehicles, shop);
        BuildArrows(root, garage);
        garage.VehicleLockIcon = LockBadge(root, garage);
        // Left and right browse the vehicles, so on the garage's own controls the arrows only move up and down;
        // the cards built next keep both (their buttons stand side by side, and nothing browses under them).
        foreach (var control in root.GetComponentsInChildren<Selectable>(includeInactive: true)) control.Navigation = NavigationMode.Vertical;

        paintShop.Menu = PaintShopNotice(root);
        PaintShopBuilder.Build(root, shop);
        garage.AreYouSureDialog = Confirmation(root, garage);
        garage.NotEnoughCoinsDialog = NotEnoughCoins(root, garage);
        shop.NotEnoughCoins = garage.NotEnoughCoinsDialog;
        var (noAd, _) = MenuDialogs.Notice(root, "AdNotAvailable", "NO VIDEO RIGHT NOW", "No video is ready at the moment. Try again in a little while.");
        garage.AdNotAvailable = noAd;
        DialogBuilder.SelectOnOpen(root, select);
        return (tabs, closeLook);
    }

    /// <summary>A numbered tab per vehicle along the foot of the screen, between back and select.</summary>
    private static VehicleTab[] VehicleTabs(GameObject root, Carselection garage, int count)
    {
        const float width = 120f;
        const float gap = 16f;
        var row = UiFactory.Node(root, "Vehicle tabs");
        UiFactory.Place(row, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(-60f, 82f), new Vector2(count * width + (count - 1) * gap, 96f));
        var tabs = new VehicleTab[count];
        for (var i = 0; i < count; i++)
        {
            var number = (i + 1).ToString(CultureInfo.InvariantCulture);
            var (button, lit) = MenuWidgets.Chip(row, "Tab " + number, number);
            UiFactory.Place(button.GameObject, UiAnchors.TopLeft, new Vector2(i * (width + gap), 0f), new Vector2(width, 96f));
            var tab = button.GameObject.AddComponent<VehicleTab>();
            tab.Garage = garage;
            tab.Index = i;
            tab.Lit = lit;
            button.OnClick.Add(tab, nameof(VehicleTab.Choose));
            tabs[i] = tab;
        }
        return tabs;
    }

    private static void BuildInfoCard(GameObject root, Carselection garage, GameObject[] vehicles, PaintShop paintShop)
    {
        var card = UiFactory.Panel(root, "Vehicle card", UiPalette.NavyDeep.WithAlpha(0.86f), UiFactory.PanelRadius, UiPalette.Border, 3f);
        UiFactory.Place(card.GameObject, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(CardLeft, 10f), new Vector2(CardWidth, 580f));
        card.RaycastTarget = false;
        var go = card.GameObject;
        var title = UiFactory.Text(go, "Title", "POLICE GARAGE", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.TopLeft, new Vector2(32f, -22f), new Vector2(CardWidth - 64f, 36f));
        var info = root.AddComponent<GarageVehicleInfo>();
        info.Garage = garage;
        info.NameLabel = UiFactory.Text(go, "Name", "", UiTypeScale.Heading, UiPalette.White, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(info.NameLabel.GameObject, UiAnchors.TopLeft, new Vector2(32f, -62f), new Vector2(CardWidth - 64f, 60f));
        info.SpeedLabel = UiFactory.Text(go, "Speed", "", UiTypeScale.Body, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(info.SpeedLabel.GameObject, UiAnchors.TopLeft, new Vector2(32f, -124f), new Vector2(CardWidth - 64f, 48f));
        info.SpeedBar = Bar(go, "SPEED", -192f);
        info.AccelerationBar = Bar(go, "ACCELERATION", -247f);
        info.HandlingBar = Bar(go, "HANDLING", -302f);

        var models = PoliceFleet.Models;
        var topSpeed = models.Max(m => m.Handling.TopSpeed);
        var acceleration = models.Max(m => m.Handling.Acceleration);
        var handling = models.Max(m => HandlingScore(m));
        info.Names = GarageCatalog.DisplayNames.Select(n => n.ToUpperInvariant()).ToArray();
        info.SpeedTexts = models.Select(m => string.Create(CultureInfo.InvariantCulture, $"{m.Handling.TopSpeed * 3.6f:0} km/h top speed")).ToArray();
        info.SpeedShares = models.Select(m => m.Handling.TopSpeed / topSpeed).ToArray();
        info.AccelerationShares = models.Select(m => m.Handling.Acceleration / acceleration).ToArray();
        info.HandlingShares = models.Select(m => HandlingScore(m) / handling).ToArray();

        // The pickup's kit choice shows only with the pickup; the paint shop is open to every vehicle.
        var kit = UiFactory.Node(go, "Pickup kit");
        UiFactory.Place(kit, UiAnchors.TopLeft, new Vector2(32f, -362f), new Vector2(CardWidth - 64f, 70f));
        var (rack, rackLit) = MenuWidgets.Chip(kit, "Rack", "ROOF RACK");
        var (lamps, lampsLit) = MenuWidgets.Chip(kit, "Lamps", "SPOTLIGHTS");
        UiFactory.Place(rack.GameObject, UiAnchors.TopLeft, Vector2.Zero, new Vector2(226f, 70f));
        UiFactory.Place(lamps.GameObject, UiAnchors.TopLeft, new Vector2(250f, 0f), new Vector2(226f, 70f));
        var pickupKit = vehicles[0].GetComponent<JeepAssetsImplementation>()!;
        rack.OnClick.Add(pickupKit, nameof(JeepAssetsImplementation.AssetShow), 0);
        lamps.OnClick.Add(pickupKit, nameof(JeepAssetsImplementation.AssetShow), 1);
        // The chip of the kit on the car is lit, as the settings light their choices; the pickup starts with the rack.
        rackLit.SetActive(true);
        rack.OnClick.Add(rackLit, nameof(GameObject.SetActive), true);
        rack.OnClick.Add(lampsLit, nameof(GameObject.SetActive), false);
        lamps.OnClick.Add(lampsLit, nameof(GameObject.SetActive), true);
        lamps.OnClick.Add(rackLit, nameof(GameObject.SetActive), false);
        info.Extras = new GameObject?[] { kit };

        var paint = UiFactory.TextButton(go, "Paint", "PAINT SHOP", ButtonStyle.Secondary, Icons.Badge);
        UiFactory.Place(paint.GameObject, UiAnchors.BottomLeft, new Vector2(32f, 28f), new Vector2(CardWidth - 64f, 86f));
        paint.OnClick.Add(paintShop, nameof(PaintShop.Open));
    }

    private static float HandlingScore(Vehicles.VehicleModel model) => model.Handling.Grip * model.Handling.MaxSteerAngle;

    private static Image Bar(GameObject card, string caption, float top)
    {
        var label = UiFactory.Text(card, caption, caption, UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(label.GameObject, UiAnchors.TopLeft, new Vector2(32f, top), new Vector2(200f, 40f));
        var track = UiFactory.Panel(card, caption + " track", UiPalette.NavyLight, 10f);
        track.RaycastTarget = false;
        UiFactory.Place(track.GameObject, UiAnchors.TopLeft, new Vector2(CardWidth - 32f - BarWidth, top - 10f), new Vector2(BarWidth, 22f));
        var fill = UiFactory.Panel(track.GameObject, "Fill", UiPalette.Amber, 10f);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        return fill;
    }

    private static void BuildArrows(GameObject root, Carselection garage)
    {
        // The previous arrow keeps to the info card's right side, so a narrow window never puts the card over it.
        foreach (var (name, anchor, x, icon, operation) in new[]
        {
            ("Previous", UiAnchors.MiddleLeft, CardLeft + CardWidth + 24f + ArrowSize / 2f, (Action<VectorGraphic, Color>)Icons.SteerLeft, nameof(Carselection.PrevVehicle)),
            ("Next", UiAnchors.Center, 640f, Icons.SteerRight, nameof(Carselection.NextVehicle)),
        })
        {
            var arrow = UiFactory.Panel(root, name, UiPalette.NavyDeep.WithAlpha(0.7f), 60f, UiPalette.Border, 3f);
            UiFactory.Place(arrow.GameObject, anchor, UiAnchors.Center, new Vector2(x, -20f), new Vector2(ArrowSize, ArrowSize));
            var iconBox = UiFactory.Node(arrow.GameObject, "Icon");
            UiFactory.Place(iconBox, UiAnchors.Center, UiAnchors.Center, Vector2.Zero, new Vector2(70f, 70f));
            UiFactory.Icon(iconBox, "Arrow", icon, UiPalette.White).RaycastTarget = false;
            arrow.GameObject.AddComponent<ClickArea>().OnClick.Add(garage, operation);
        }
    }

    private static GameObject LockBadge(GameObject root, Carselection garage)
    {
        var badge = UiFactory.Panel(root, "VehicleLockIcon", UiPalette.NavyDeep.WithAlpha(0.82f), UiFactory.PanelRadius, UiPalette.Amber, 3f);
        UiFactory.Place(badge.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(170f, -130f), new Vector2(560f, 250f));
        badge.RaycastTarget = false;
        var padlock = UiFactory.Node(badge.GameObject, "Padlock");
        UiFactory.Place(padlock, UiAnchors.TopLeft, new Vector2(36f, -26f), new Vector2(64f, 74f));
        UiFactory.Icon(padlock, "Icon", MenuIcons.Padlock, UiPalette.Amber).RaycastTarget = false;
        var locked = UiFactory.Text(badge.GameObject, "Locked", "LOCKED", UiTypeScale.Heading, UiPalette.Amber, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(locked.GameObject, UiAnchors.TopLeft, new Vector2(120f, -30f), new Vector2(400f, 64f));
        // The buy button sits in the badge, so it goes away with the lock once the vehicle is bought.
        var buy = UiFactory.TextButton(badge.GameObject, "VehicleLockText", "BUY", ButtonStyle.Primary, Icons.Coin);
        UiFactory.Place(buy.GameObject, UiAnchors.BottomLeft, Vector2.Zero, new Vector2(30f, 26f), new Vector2(300f, 110f));
        buy.OnClick.Add(garage, nameof(Carselection.LockBtnClick));
        // Beside it, the ways to earn the coins for it (a video, or more cases).
        var earn = UiFactory.TextButton(badge.GameObject, "EarnCoins", "COINS", ButtonStyle.Secondary);
        UiFactory.Place(earn.GameObject, UiAnchors.BottomRight, new Vector2(1f, 0f), new Vector2(-30f, 26f), new Vector2(184f, 110f));
        earn.OnClick.Add(garage, nameof(Carselection.AdPurchaseForShown));
        garage.VehicleLockText = buy.GameObject;
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    private static GameObject Confirmation(GameObject root, Carselection garage)
    {
        // The line is written as the card opens, with the shown vehicle's price.
        var (screen, card, text) = Card(root, "AreYouSureDialog", UiPalette.SignalBlue, UiPalette.White, "BUY THIS VEHICLE?", string.Empty);
        garage.AreYouSureText = text;
        var yes = UiFactory.TextButton(card, "Yes", "YES", ButtonStyle.Primary, Icons.Check);
        var no = UiFactory.TextButton(card, "No", "NO", ButtonStyle.Secondary, Icons.Close);
        DialogBuilder.Row(card, CardSize.X, yes, no);
        yes.OnClick.Add(garage, nameof(Carselection.YesClick));
        return Answered(screen, no, garage, nameof(Carselection.NoClick));
    }

    private static GameObject NotEnoughCoins(GameObject root, Carselection garage)
    {
        var (screen, card, _) = Card(root, "NotEnoughCoinsDialog", UiPalette.SignalRed, UiPalette.White, "NOT ENOUGH COINS",
            "Solve more cases, or watch a video for 500 coins.");
        var ok = UiFactory.TextButton(card, "OK", "OK", ButtonStyle.Secondary, Icons.Check);
        var video = UiFactory.TextButton(card, "Video", "+500", ButtonStyle.Primary, Icons.Video);
        DialogBuilder.Row(card, CardSize.X, video, ok);
        video.OnClick.Add(garage, nameof(Carselection.ShowRewardedForCoins));
        return Answered(screen, ok, garage, nameof(Carselection.OkClick));
    }

    /// <summary>The size of the garage's question cards; their row of buttons spans it.</summary>
    private static readonly Vector2 CardSize = new(900f, 470f);

    /// <summary>A garage question card: the coin band in its colour, the title and one line of text.</summary>
    private static (GameObject Screen, GameObject Card, Label Text) Card(GameObject root, string name, Color band, Color ink, string title, string text)
    {
        var (screen, card) = DialogBuilder.Card(root, name, CardSize, band, Icons.Coin, title, ink);
        var line = DialogBuilder.Line(card, "Text", text, 30f, 130f, UiTypeScale.Body, UiPalette.White);
        line.WordWrap = true;
        return (screen, card, line);
    }

    /// <summary>The card's way out: its dismissing button and Back call the same garage operation, and it opens on that button.</summary>
    private static GameObject Answered(GameObject screen, Button dismiss, Carselection garage, string operation)
    {
        dismiss.OnClick.Add(garage, operation);
        screen.AddComponent<MenuModal>().OnBack.Add(garage, operation);
        DialogBuilder.SelectOnOpen(screen, dismiss);
        PanelMotion.Fade(screen, realTime: true);
        return screen;
    }

    private static GameObject PaintShopNotice(GameObject root) =>
        MenuDialogs.Notice(root, "Paint shop", "PAINT SHOP LOCKED",
            $"The paint shop opens at the rank of {CareerRanks.All[CareerRanks.PaintShopRank].Name}. Earn badges by solving cases quickly.").Screen;
}
