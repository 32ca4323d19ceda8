using System.Numerics;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Loading;

/// <summary>
/// The loading screen both loading paths show: the game's picture over the whole screen, the title, the progress
/// bar with its percentage, and a line of driving tips. Sizes are canvas reference pixels (1920×1080).
/// </summary>
public static class LoadingScreenBuilder
{
    public const string ScreenName = "LoadingScreen";
    public const float BarWidth = 1100f;
    public const float BarHeight = 34f;
    public const float BarBottom = 200f;

    public static LoadingScreenView Build(GameObject parent)
    {
        var screen = UiFactory.StretchNode(parent, ScreenName);
        // The picture takes every tap, so nothing under it is pressed while a scene loads.
        var backdrop = screen.AddComponent<Image>();
        backdrop.Color = UiPalette.NavyDeep;

        var title = UiFactory.Text(screen, "Title", "PATROL PURSUIT", UiTypeScale.Display, UiPalette.White, bold: true);
        UiFactory.Place(title.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1400f, 110f));

        var track = UiFactory.Node(screen, "Track");
        UiFactory.Place(track, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, BarBottom), new Vector2(BarWidth, BarHeight));
        var trackImage = track.AddComponent<Image>();
        UiFactory.Style(trackImage, UiPalette.Navy.WithAlpha(0.9f), BarHeight / 2f, UiPalette.Border, 3f);
        trackImage.RaycastTarget = false;

        var bar = UiFactory.StretchNode(track, "ProgressBar", 5f);
        var fill = bar.AddComponent<Image>();
        UiFactory.Style(fill, UiPalette.Amber, (BarHeight - 10f) / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var percent = UiFactory.Text(screen, "Percent", "0 %", UiTypeScale.Heading, UiPalette.White, bold: true);
        UiFactory.Place(percent.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, BarBottom + BarHeight + 14f), new Vector2(400f, 60f));

        var tip = UiFactory.Text(screen, "Tip", string.Empty, UiTypeScale.Body, UiPalette.Muted);
        UiFactory.Place(tip.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, BarBottom - 120f), new Vector2(1500f, 90f));

        return new LoadingScreenView
        {
            Screen = screen,
            Bar = bar.GetComponent<RectTransform>()!,
            Percent = percent,
            Tip = tip,
        };
    }
}
