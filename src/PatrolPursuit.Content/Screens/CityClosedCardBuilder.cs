/*
 * Builds the career's closing card under the given root and returns its screen switched off. Build
 * lays out the card with DialogBuilder, leaves the totals and the two columns of names and times
 * as empty labels, and hands those to a CityClosedCard component, which also answers the Continue
 * button. The caller still has to set that component's CaseTitles.
 */
using System.Numerics;
using PatrolPursuit.Game.Progress;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Screens;

/// <summary>The ending's card over the level-complete screen: the city's cases closed, the career's totals and every case's best time.</summary>
public static class CityClosedCardBuilder
{
    public static GameObject Build(GameObject root)
    {
        var size = new Vector2(1240f, 780f);
        var (screen, card) = DialogBuilder.Card(root, "CityClosedCard", size, UiPalette.Amber, Icons.Badge, "EVERY CASE CLOSED", UiPalette.NavyDeep);
        DialogBuilder.Line(card, "Line", "The city is safe again. Thank you for your service, officer.", 20f, 50f, UiTypeScale.Body, UiPalette.White, bold: true);
        var totals = DialogBuilder.Line(card, "Totals", string.Empty, 80f, 50f, UiTypeScale.Body, UiPalette.Amber, bold: true);
        var heading = DialogBuilder.Line(card, "BestHeading", "BEST TIMES", 146f, 40f, UiTypeScale.Caption, UiPalette.Muted, bold: true);
        heading.Alignment = TextAnchor.MiddleCenter;
        // Two columns of five: the case on the left, its best time right-aligned beside it.
        var names = new Label[2];
        var times = new Label[2];
        for (var column = 0; column < 2; column++)
        {
            // Offsets from the card's middle: the left pair has names from -520 to -140 and times
            // from -160 to -20, the right pair 20 to 400 and 380 to 520. The 20 units shared are
            // at the names' loose end.
            var x = column == 0 ? -270f : 270f;
            names[column] = UiFactory.Text(card, "Cases " + (column + 1), string.Empty, UiTypeScale.Body - 4f, UiPalette.White, TextAnchor.UpperLeft);
            UiFactory.Place(names[column].GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(x - 60f, -DialogBuilder.HeaderHeight - 196f), new Vector2(380f, 340f));
            times[column] = UiFactory.Text(card, "Times " + (column + 1), string.Empty, UiTypeScale.Body - 4f, UiPalette.Amber, TextAnchor.UpperRight, bold: true);
            // Same top, height and text size as the names, so each time stays level with its case;
            // change both together.
            UiFactory.Place(times[column].GameObject, UiAnchors.TopCenter, new Vector2(0.5f, 1f), new Vector2(x + 180f, -DialogBuilder.HeaderHeight - 196f), new Vector2(140f, 340f));
        }
        DialogBuilder.Line(card, "Hint", "Every case stays open: go back for three badges and better times.", 440f, 44f, UiTypeScale.Caption, UiPalette.Muted);

        // Sits on the returned screen, not the inner card, because GameplayScene looks for it
        // there with GetComponent.
        var ending = screen.AddComponent<CityClosedCard>();
        // The case titles come from the level rows: the gameplay scene fills them in (Scenes/GameplayScene).
        ending.Totals = totals;
        ending.Names = names;
        ending.Times = times;
        var ok = UiFactory.TextButton(card, "Continue", "CONTINUE", ButtonStyle.Primary, Icons.Next);
        UiFactory.Place(ok.GameObject, UiAnchors.BottomCenter, new Vector2(0.5f, 0f), new Vector2(0f, DialogBuilder.FootMargin), new Vector2(400f, DialogBuilder.ButtonHeight));
        ok.OnClick.Add(ending, nameof(CityClosedCard.Continue));
        DialogBuilder.SelectOnOpen(screen, ok);
        PanelMotion.Fade(screen, realTime: true);
        screen.SetActive(false);
        return screen;
    }
}
