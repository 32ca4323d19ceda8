using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>How the screens' panels arrive: a slide from one edge and a fade of the whole screen.</summary>
public static class PanelMotion
{
    /// <summary>The glide's easing: about a sixth of the remaining way per frame, so a panel settles in a third of a second.</summary>
    public const float SlideSmooth = 0.25f;

    /// <summary>Slides <paramref name="panel"/> in from <paramref name="from"/> whenever it (or its screen) opens.</summary>
    public static UISliding Slide(GameObject panel, UISliding.SlideType from)
    {
        var sliding = panel.AddComponent<UISliding>();
        sliding.slideType = from;
        sliding.smooth = SlideSmooth;
        return sliding;
    }

    /// <summary>
    /// Fades <paramref name="screen"/> in whenever it opens. <paramref name="realTime"/> for screens that open
    /// behind a slowed game (pause, modal notices, the end screens).
    /// </summary>
    public static FadeAnimation Fade(GameObject screen, bool realTime)
    {
        var group = screen.GetComponent<CanvasGroup>() ?? screen.AddComponent<CanvasGroup>();
        var fade = screen.AddComponent<FadeAnimation>();
        fade.canvasGroup = group;
        fade.realTime = realTime;
        return fade;
    }
}
