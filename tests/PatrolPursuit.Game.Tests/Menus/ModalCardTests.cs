/*
 * Opens each card of a scene in turn and looks for anything that covers it. Two checks run per
 * card: a raycast at the centre of each button must hit something inside the card, and nothing
 * outside the card may be drawn later over its panel on the same canvas. Findings are gathered in
 * one list and asserted at the end, so a failing run names all covered cards of the scene at once.
 * Each card is put back as it was before the next is opened.
 */
using PatrolPursuit.Content;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>Every card of the menu and driving screens draws over the screen it opens on: its buttons are what a click there hits.</summary>
public sealed class ModalCardTests
{
    [Theory]
    [InlineData(GameConstants.MainMenu)]
    [InlineData(GameConstants.VehicleSelection)]
    [InlineData(GameConstants.LevelSelection)]
    [InlineData(GameConstants.Gameplay)]
    public void Each_cards_buttons_are_on_top_where_they_are_drawn(string scene)
    {
        using var host = new TestHost();
        GameContent.Register(host.Engine);
        host.LoadScene(scene);
        host.StepSeconds(3f);

        // Cards are normally closed, so inactive ones must be included or few would be found.
        var cards = host.FindAll<MenuModal>(includeInactive: true).Select(m => m.GameObject).ToList();
        // The driving scene's own screens are added by hand from its handler; other scenes have no
        // such handler and skip this.
        if (host.Find<PatrolPursuit.Game.Gameplay.GamePlayButtonHandler>() is { } gameplay)
            cards.AddRange(new[] { gameplay.pauseScreen!, gameplay.LevelComplete_Screen!, gameplay.Failed_Screen!, gameplay.AdNotAvailable! });
        Assert.NotEmpty(cards);
        var buried = new List<string>();
        var drawn = new List<Graphic>();
        foreach (var card in cards)
        {
            var wasActive = card.ActiveSelf;
            card.SetActive(true);
            host.StepSeconds(1.5f);
            foreach (var button in card.GetComponentsInChildren<Button>())
            {
                var rect = button.GetComponent<RectTransform>()!;
                // The rectangle is in canvas units and the raycast takes screen pixels: a centre
                // at (640, 360) with a scale of 1.5 is tested at (960, 540).
                var hit = host.Engine.UI.Raycast(rect.WorldRect.Center * rect.RootCanvas!.ScaleFactor);
                if (hit is null || !IsInside(hit.GameObject, card)) buried.Add($"{card.Name}/{button.GameObject.Name} under {hit?.GameObject.Name ?? "nothing"}");
            }
            // Nothing of the screen underneath is drawn over the card's panel, click target or not.
            var panel = card.Transform.Find("Card")?.GameObject.GetComponent<Image>();
            if (panel is not null)
            {
                drawn.Clear();
                host.Engine.UI.CollectDrawList(drawn);
                // Later entries in the draw list are painted over earlier ones, so only those
                // after the panel matter. If the panel is not in the list the index is -1 and the
                // loop does not run.
                var from = drawn.IndexOf(panel);
                for (var i = from + 1; from >= 0 && i < drawn.Count; i++)
                {
                    var over = drawn[i];
                    if (over.Canvas != panel.Canvas || IsInside(over.GameObject, card)) continue;
                    if (Overlap(over.RectTransform.WorldRect, panel.RectTransform.WorldRect)) buried.Add($"{card.Name} under {over.GameObject.Name}");
                }
            }
            // A card left open could cover the next one and be reported as a false finding.
            card.SetActive(wasActive);
            host.Step();
        }
        Assert.Empty(buried);
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Climbs the parents from the node; the root counts as inside itself, and a node with no such
    /// ancestor gives false.
    /// </summary>
    private static bool IsInside(GameObject node, GameObject root)
    {
        for (var t = node.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t.GameObject, root)) return true;
        }
        return false;
    }
}
