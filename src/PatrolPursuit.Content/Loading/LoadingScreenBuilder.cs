using System.Numerics;
using PatrolPursuit.Content.Pictures;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Loading;

/// <summary>
/// The loading screen both loading paths show: the game's picture over the whole screen, the title, the progress
/// bar with its percentage, and a line of driving tips that changes every few seconds. Sizes are canvas reference
/// pixels (1920×1080).
/// </summary>
public static class LoadingScreenBuilder
{
    public const string ScreenName = "LoadingScreen";
    /// <summary>From the right edge to just short of the large banner that sits in the bottom-left corner.</summary>
    public const float PanelWidth = 1240f;
    public const float PanelMargin = 40f;
    public const float PanelHeight = 200f;
    public const float PanelBottom = 40f;
    /// <summary>
    /// Left and right inset of the panel's contents. The track and the tip are PanelWidth minus two
    /// insets wide: 1240 - 112 = 1128.
    /// </summary>
    public const float BarInset = 56f;
    public const float BarHeight = 34f;

    public static LoadingScreenView Build(GameObject parent)
    {
        var screen = UiFactory.StretchNode(parent, ScreenName);
        // The picture takes every tap, so nothing under it is pressed while a scene loads.
        var picture = screen.AddComponent<Image>();
        // Painted on the first showing: the overlay every scene brings mostly stays hidden.
        var painter = screen.AddComponent<PaintedWhenShown>();
        painter.Target = picture;
        painter.Paint = LoadingPicture.For;
        picture.Color = UiPalette.White;
        screen.AddComponent<CanvasGroup>();
        screen.AddComponent<LoadingScreenFadeIn>();

        var title = UiFactory.Text(screen, "Title", "PATROL PURSUIT", UiTypeScale.Display + 16f, UiPalette.White, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(1400f, 120f));
        var strap = UiFactory.Text(screen, "Strapline", "CITY PATROL  \u00B7  NIGHT SHIFT", UiTypeScale.Heading - 8f, UiPalette.Amber, bold: true);
        UiFactory.Place(strap.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(1200f, 50f));

        var panel = UiFactory.Panel(screen, "Panel", UiPalette.NavyDeep.WithAlpha(0.78f), UiFactory.PanelRadius, UiPalette.Border.WithAlpha(0.8f), 3f);
        UiFactory.Place(panel.GameObject, UiAnchors.BottomRight, new Vector2(-PanelMargin, PanelBottom), new Vector2(PanelWidth, PanelHeight));
        panel.RaycastTarget = false;
        var box = panel.GameObject;

        var loading = UiFactory.Text(box, "Loading", "LOADING", UiTypeScale.Caption, UiPalette.Muted, TextAnchor.MiddleLeft, bold: true);
        UiFactory.Place(loading.GameObject, UiAnchors.TopLeft, new Vector2(0f, 1f), new Vector2(BarInset, -28f), new Vector2(400f, 40f));
        var percent = UiFactory.Text(box, "Percent", "0 %", UiTypeScale.Heading, UiPalette.White, TextAnchor.MiddleRight, bold: true);
        UiFactory.Place(percent.GameObject, UiAnchors.TopRight, new Vector2(1f, 1f), new Vector2(-BarInset, -20f), new Vector2(300f, 56f));

        var track = UiFactory.Node(box, "Track");
        UiFactory.Place(track, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(PanelWidth - 2f * BarInset, BarHeight));
        var trackImage = track.AddComponent<Image>();
        UiFactory.Style(trackImage, UiPalette.Navy, BarHeight / 2f, UiPalette.Border, 3f);
        trackImage.RaycastTarget = false;

        var bar = UiFactory.StretchNode(track, "ProgressBar", 5f);
        var fill = bar.AddComponent<Image>();
        UiFactory.Style(fill, UiPalette.Amber, (BarHeight - 10f) / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var tip = UiFactory.Text(box, "Tip", string.Empty, UiTypeScale.Body - 4f, UiPalette.White);
        UiFactory.Place(tip.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(PanelWidth - 2f * BarInset, 80f));
        var tips = screen.AddComponent<LoadingTips>();
        tips.Tips = DrivingTips.All;
        tips.Text = tip;

        return new LoadingScreenView
        {
            Screen = screen,
            Bar = bar.GetComponent<RectTransform>()!,
            Percent = percent,
            Tip = tip,
        };
    }
}
