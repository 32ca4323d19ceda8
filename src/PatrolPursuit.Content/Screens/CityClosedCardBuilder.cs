using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The ending's card over the level-complete screen: the city's cases closed, the career's totals and every case's best time.</summary>
public static class CityClosedCardBuilder
{
    public static GameObject Build(GameObject root)
    {
        var size = new Vector2(1240f, 900f);
        var (screen, card) = DialogBuilder.Card(root, "CityClosedCard", size, UiPalette.Amber, Icons.Badge, "EVERY CASE CLOSED", UiPalette.NavyDeep);
        DialogBuilder.Line(card, "Line", "The city is safe again. Thank you for your service, officer.", 20f, 50f, UiTypeScale.Body, UiPalette.White, bold: true);
        var totals = DialogBuilder.Line(card, "Totals", string.Empty, 80f, 50f, UiTypeScale.Body, UiPalette.Amber, bold: true);
        var heading = DialogBuilder.Line(card, "BestHeading", "BEST TIMES", 146f, 40f, UiTypeScale.Caption, UiPalette.Muted, bold: true);
        heading.Alignment = TextAnchor.MiddleCenter;
        var times = UiFactory.Text(card, "BestTimes", string.Empty, UiTypeScale.Caption + 2f, UiPalette.White, TextAnchor.UpperCenter);
        UiFactory.Place(times.GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(0f, -DialogBuilder.HeaderHeight - 192f), new Vector2(size.X - 120f, 420f));
        DialogBuilder.Line(card, "Hint", "Every case stays open: go back for three badges and better times.", 622f, 44f, UiTypeScale.Caption, UiPalette.Muted);

        var ending = screen.AddComponent<CityClosedCard>();
        ending.CaseTitles = LevelCatalog.Levels.Select(l => l.Title).ToArray();
        ending.Totals = totals;
        ending.BestTimes = times;
        var ok = UiFactory.TextButton(card, "Continue", "CONTINUE", ButtonStyle.Primary, Icons.Next);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(400f, DialogBuilder.ButtonHeight));
        ok.OnClick.Add(ending, nameof(CityClosedCard.Continue));
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Fade(screen, realTime: true);
        screen.SetActive(false);
        return screen;
    }
}
