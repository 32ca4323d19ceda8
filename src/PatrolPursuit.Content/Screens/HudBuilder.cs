using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Game.Gameplay;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Content.Screens;

/// <summary>
/// The heads-up pieces the level flow switches: the mini-map in the top-left corner, and at the top centre, under
/// the top ad banner, the timer box and the surrender bar side by side, the objective line under them and the
/// hurry-up notice under that.
/// </summary>
public static class HudBuilder
{
    public const float MiniMapSize = 340f;

    // The row of both boxes stays narrow enough to pass between the mini-map and the buttons at the top right on
    // windows down to 5:4, where the reference canvas is at its narrowest.
    private const float TimerBoxWidth = 290f;

    /// <summary>The time pickups' green, on the pickups and on the seconds they add.</summary>
    public static readonly Color BonusGreen = new(0.3f, 0.95f, 0.45f);
    private const float TimerBoxHeight = 104f;
    private const float SurrenderBoxWidth = 416f;
    private const float SurrenderBoxHeight = 92f;
    private const float ObjectiveHeight = 64f;
    private const float BoxGap = 14f;
    private const float RowGap = 12f;

    /// <summary>
    /// The bottom of the top banner on the reference canvas: whichever network fills the top centre, nothing of the
    /// HUD sits under it. The ads own the size; the HUD only reads it.
    /// </summary>
    public static readonly float TopBannerBottom = MathF.Max(AdSize.Banner.OnCanvas.Y, AdStage.OnCanvas(OrvoSdk.BannerSizeDp).Y);

    /// <summary>The width of the top banner on the reference canvas, for screens whose columns keep clear of it.</summary>
    public static readonly float TopBannerWidth = MathF.Max(AdSize.Banner.OnCanvas.X, AdStage.OnCanvas(OrvoSdk.BannerSizeDp).X);

    public static readonly float TimerBoxTop = -(TopBannerBottom + 13f);

    /// <summary>The surrender bar shares the timer box's row, centred on the same line.</summary>
    public static readonly float SurrenderBoxTop = TimerBoxTop - (TimerBoxHeight - SurrenderBoxHeight) / 2f;

    /// <summary>The width of the row of both boxes; the objective line under it is as wide, so it clears the corners too.</summary>
    public const float ChaseRowWidth = TimerBoxWidth + BoxGap + SurrenderBoxWidth;

    /// <summary>The row of both boxes is centred on the screen: the timer on its left, the surrender bar on its right.</summary>
    private const float RowLeft = -ChaseRowWidth / 2f;

    public const float TimerBoxX = RowLeft + TimerBoxWidth / 2f;

    public const float SurrenderBoxX = RowLeft + TimerBoxWidth + BoxGap + SurrenderBoxWidth / 2f;

    /// <summary>The objective line's top: under the top banner while the timer and surrender boxes are hidden, and under them while they show.</summary>
    public static readonly float ObjectiveTopAlone = -(TopBannerBottom + 17f);

    public static readonly float ObjectiveTopUnderBoxes = TimerBoxTop - TimerBoxHeight - RowGap;

    public static readonly float HurryTop = ObjectiveTopUnderBoxes - ObjectiveHeight - RowGap;

    /// <summary>How far down from the top the chase's band of boxes and objective line reaches, reference pixels.</summary>
    public static readonly float ChaseBandDepth = -ObjectiveTopUnderBoxes + ObjectiveHeight;

    /// <summary>The mini-map's canvas: a framed round map, the kit's map number 0.</summary>
    public static (GameObject Canvas, MiniMap Map) MiniMapCanvas(GameObject parent)
    {
        var canvas = UiFactory.Node(parent, "MinMapCanvas");
        UiFactory.Place(canvas, UiAnchors.TopLeft, new Vector2(36f, -36f), new Vector2(MiniMapSize, MiniMapSize));
        var frame = UiFactory.Panel(canvas, "Frame", UiPalette.NavyDeep, MiniMapSize / 2f, UiPalette.Border, 5f);
        frame.RectTransform.Stretch();
        frame.RaycastTarget = false;

        var mapObject = UiFactory.StretchNode(canvas, "Map", 12f);
        var map = mapObject.AddComponent<MiniMap>();
        map.MapNumber = 0;
        map.Frame = MiniMapFrame.Round;
        map.WorldRadius = 140f;
        map.FrameColor = UiPalette.NavyDeep;
        map.BackgroundColor = Color.FromHex("#1C2E45E6");
        map.RoadColor = Color.FromHex("#8FA3BD");
        map.BuildingColor = Color.FromHex("#34506F");
        map.WaterColor = Color.FromHex("#2467B8");
        map.PlayerColor = UiPalette.SignalBlue;
        // Blue like the ring and the wall round the zone in the street, which the objective line names.
        map.ZoneColor = UiPalette.ZoneBlue;
        map.ZoneFillColor = UiPalette.ZoneBlue.WithAlpha(0.16f);
        map.Graphic.RaycastTarget = false;

        // North-up maps would need a compass; heading-up needs only a nose mark at the top of the ring.
        var nose = UiFactory.Node(canvas, "Heading");
        UiFactory.Place(nose, UiAnchors.TopCenter, new Vector2(0.5f, 0.5f), new Vector2(0f, -4f), new Vector2(34f, 22f));
        UiFactory.Icon(nose, "Mark", (g, c) => g.AddTriangle(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(1f, 0f), c), UiPalette.Amber);
        return (canvas, map);
    }

    /// <summary>The timer box with its label and "time" animation; the level timer lives on it.</summary>
    public static (GameObject Box, LevelTimer Timer, Label Text) TimerBox(GameObject parent)
    {
        var box = UiFactory.Node(parent, "TimerBox");
        UiFactory.Place(box, UiAnchors.TopCenter, new Vector2(TimerBoxX, TimerBoxTop), new Vector2(TimerBoxWidth, TimerBoxHeight));
        box.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var face = box.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.NavyDeep.WithAlpha(0.92f), 52f, UiPalette.Border, 3f);
        face.RaycastTarget = false;

        var iconBox = UiFactory.Node(box, "Clock");
        UiFactory.Place(iconBox, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(28f, 2f), new Vector2(60f, 60f));
        UiFactory.Icon(iconBox, "Icon", Icons.Clock, UiPalette.Amber);

        var text = UiFactory.Text(box, "Time", "00:00", UiTypeScale.Readout, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.AnchoredPosition = new Vector2(34f, 0f);
        text.RectTransform.SizeDelta = new Vector2(-90f, 0f);

        var timer = box.AddComponent<LevelTimer>();
        timer.TimerText = text;
        // The seconds a time pickup adds show beside the box for a moment.
        var bonus = UiFactory.Panel(box, "Bonus", BonusGreen, 26f, UiPalette.White, 3f);
        bonus.RaycastTarget = false;
        UiFactory.Place(bonus.GameObject, UiAnchors.MiddleLeft, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(160f, 64f));
        var bonusText = UiFactory.Text(bonus.GameObject, "Text", string.Empty, UiTypeScale.Caption + 4f, UiPalette.NavyDeep, TextAnchor.MiddleCenter, bold: true);
        bonusText.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        bonusText.RectTransform.SizeDelta = Vector2.Zero;
        bonus.GameObject.SetActive(false);
        timer.Bonus = bonus.GameObject;
        timer.BonusText = bonusText;
        ScreenAnimations.AddTimerBox(box, TimerBoxTop, 180f);
        return (box, timer, text);
    }

    /// <summary>The objective line: a translucent pill at the top of the screen whose text follows the level's phase.</summary>
    public static ObjectiveLine ObjectiveLine(GameObject parent)
    {
        // The line's component stays awake on the outer node and switches the pill under it.
        var node = UiFactory.Node(parent, "ObjectiveLine");
        UiFactory.Place(node, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, ObjectiveTopAlone), new Vector2(ChaseRowWidth, ObjectiveHeight));
        node.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var panel = UiFactory.StretchNode(node, "Pill");
        var face = panel.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.NavyDeep.WithAlpha(0.8f), 32f, UiPalette.Amber.WithAlpha(0.85f), 3f);
        face.RaycastTarget = false;
        var text = UiFactory.Text(panel, "Text", string.Empty, UiTypeScale.Caption + 6f, UiPalette.White, TextAnchor.MiddleCenter, bold: true);
        text.WordWrap = false;
        var line = node.AddComponent<ObjectiveLine>();
        line.Text = text;
        line.Panel = panel;
        line.TopWithoutBoxes = ObjectiveTopAlone;
        line.TopWithBoxes = ObjectiveTopUnderBoxes;
        panel.SetActive(false);
        return line;
    }

    /// <summary>The hurry-up notice under the surrender bar; the timer shows and hides it.</summary>
    public static GameObject HurryText(GameObject parent)
    {
        var hurry = UiFactory.Node(parent, "HurryText");
        UiFactory.Place(hurry, UiAnchors.TopCenter, new Vector2(0f, HurryTop), new Vector2(420f, 66f));
        var pill = hurry.AddComponent<Image>();
        UiFactory.Style(pill, UiPalette.Amber, 33f);
        pill.RaycastTarget = false;
        UiFactory.Text(hurry, "Text", "HURRY UP!", UiTypeScale.Heading - 6f, UiPalette.NavyDeep, TextAnchor.MiddleCenter, bold: true);
        hurry.SetActive(false);
        return hurry;
    }

    /// <summary>
    /// The surrender box: a caption and a bar in five segments, one per ram. Its <c>Health</c> image starts empty.
    /// Hidden until the pursuit starts.
    /// </summary>
    public static (GameObject Box, Image Fill) SurrenderBox(GameObject parent)
    {
        var box = UiFactory.Node(parent, "SurrendarBox");
        UiFactory.Place(box, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(SurrenderBoxX, SurrenderBoxTop), new Vector2(SurrenderBoxWidth, SurrenderBoxHeight));
        box.AddComponent<CanvasGroup>();
        var face = box.AddComponent<Image>();
        UiFactory.Style(face, UiPalette.Navy.WithAlpha(0.92f), 24f, UiPalette.Border, 3f);
        face.RaycastTarget = false;

        var iconBox = UiFactory.Node(box, "Cuffs");
        UiFactory.Place(iconBox, UiAnchors.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(56f, 56f));
        UiFactory.Icon(iconBox, "Icon", Icons.Handcuffs, UiPalette.White);

        var caption = UiFactory.Text(box, "Caption", "SURRENDER", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.UpperLeft, bold: true);
        caption.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 1f));
        caption.RectTransform.AnchoredPosition = new Vector2(42f, -8f);
        caption.RectTransform.SizeDelta = new Vector2(-104f, 0f);

        var track = UiFactory.Node(box, "Track");
        var trackRect = track.GetComponent<RectTransform>()!;
        trackRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0.5f));
        trackRect.Pivot = new Vector2(0.5f, 0.5f);
        trackRect.AnchoredPosition = new Vector2(38f, 10f);
        trackRect.SizeDelta = new Vector2(-112f, -6f);
        var trackImage = track.AddComponent<Image>();
        UiFactory.Style(trackImage, UiPalette.NavyDeep, 10f);
        trackImage.RaycastTarget = false;

        var fill = UiFactory.StretchNode(track, "Health").AddComponent<Image>();
        UiFactory.Style(fill, UiPalette.SignalRed, 10f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        // Four dividers mark the five rams it takes.
        var dividers = UiFactory.StretchNode(track, "Segments").AddComponent<VectorGraphic>();
        dividers.Normalized = true;
        dividers.RaycastTarget = false;
        for (var i = 1; i < 5; i++)
        {
            var x = i / 5f;
            dividers.AddRect(new Rect(x - 0.003f, 0f, 0.006f, 1f), UiPalette.Navy);
        }

        var bar = box.AddComponent<SurrendarBar>();
        bar.animator = ScreenAnimations.AddSurrenderBox(box);
        bar.canvasGroup = box.GetComponent<CanvasGroup>();
        bar.Health = fill;
        box.SetActive(false);
        return (box, fill);
    }
}
