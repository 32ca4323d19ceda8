using PatrolPursuit.Game.Menus;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Menus;

/// <summary>Back closes the card on top: the one opened last, wherever it sits among the screen's objects.</summary>
public sealed class CardStackTests
{
    [Theory]
    // Cards opened in hierarchy order and against it: the old walk of the hierarchy closed the wrong one.
    [InlineData("First", "Second")]
    [InlineData("Second", "First")]
    public void Back_closes_the_card_opened_last_then_the_one_under_it(string openedFirst, string openedLast)
    {
        string[] opened = [openedFirst, openedLast];
        using var host = new TestHost();
        host.LoadScene("Cards", ctx =>
        {
            foreach (var name in new[] { "First", "Second" })
            {
                var card = ctx.Create(name);
                card.AddComponent<MenuModal>().OnBack.Add(card, nameof(GameObject.SetActive), false);
                card.SetActive(false);
            }
        });
        var cards = host.FindAll<MenuModal>(includeInactive: true).ToDictionary(m => m.GameObject.Name, m => m.GameObject);
        foreach (var name in opened) cards[name].SetActive(true);

        Assert.True(MenuModal.BackOnTop(host.Engine));
        Assert.False(cards[opened[1]].ActiveSelf);
        Assert.True(cards[opened[0]].ActiveSelf);
        Assert.True(MenuModal.BackOnTop(host.Engine));
        Assert.False(MenuModal.AnyOpen(host.Engine));
        Assert.False(MenuModal.BackOnTop(host.Engine));
    }
}
