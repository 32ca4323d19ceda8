/*
 * Checks the order of calls that a ScreenStack makes on its screens when they are pushed, exited
 * or offered Back. The cards of a test write to one shared list, so the list shows the order
 * across cards as well as within one. Where only later calls matter, the list is cleared after the
 * opening pushes.
 */
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

/// <summary>Cards over cards: who is on top, who hears Back, and who is told what.</summary>
public sealed class ScreenStackTests
{
    private sealed class Card(string name, List<string> heard, bool answersBack = true) : IStackedScreen
    {
        public void OnEntering(IStackedScreen? below) => heard.Add($"{name} enters");
        public void OnSuspending(IStackedScreen above) => heard.Add($"{name} suspends");
        public void OnResuming(IStackedScreen closed) => heard.Add($"{name} resumes");
        public void OnExiting(IStackedScreen? next) => heard.Add($"{name} exits");

        /// <summary>
        /// The returned flag decides whether Back stops at this card or goes on to the one below.
        /// </summary>
        public bool OnBack()
        {
            heard.Add($"{name} back");
            return answersBack;
        }
    }

    [Fact]
    public void Back_goes_to_the_card_opened_last_and_closing_it_resumes_the_one_below()
    {
        using var host = new TestHost();
        var stack = ScreenStack.Of(host.Engine);
        var heard = new List<string>();
        var settings = new Card("settings", heard);
        var keys = new Card("keys", heard);

        stack.Push(settings);
        stack.Push(keys);
        // Back only tells the card; it does not close it. The card leaves the stack through the
        // separate Exit call, which is why "keys back" comes before "keys exits".
        Assert.True(stack.Back());
        stack.Exit(keys);
        Assert.Same(settings, stack.Top);
        Assert.Equal(["settings enters", "settings suspends", "keys enters", "keys back", "keys exits", "settings resumes"], heard);

        stack.Exit(settings);
        // An empty stack has nobody to answer, so Back gives false. Emptying it does not replace
        // it either: the engine still hands out the same stack.
        Assert.False(stack.Back());
        Assert.Same(stack, ScreenStack.Of(host.Engine));
    }

    [Fact]
    public void A_card_closed_from_underneath_resumes_nobody_and_one_opened_again_comes_to_the_top()
    {
        using var host = new TestHost();
        var stack = ScreenStack.Of(host.Engine);
        var heard = new List<string>();
        var notice = new Card("notice", heard);
        var rate = new Card("rate", heard);
        stack.Push(notice);
        stack.Push(rate);
        heard.Clear();

        // The notice lies under the rate card, which stays on top and was not suspended by it, so
        // only the exit is heard.
        stack.Exit(notice);
        Assert.Equal(["notice exits"], heard);
        stack.Push(notice);
        Assert.Same(notice, stack.Top);
        stack.Exit(notice);
        // The second Exit finds the card already gone and changes nothing, leaving the rate card
        // alone on the stack.
        stack.Exit(notice);
        Assert.Same(rate, stack.Top);
        Assert.Equal(1, stack.Count);
    }

    [Fact]
    public void A_card_that_declines_Back_passes_it_to_the_one_below()
    {
        using var host = new TestHost();
        var stack = ScreenStack.Of(host.Engine);
        var heard = new List<string>();
        stack.Push(new Card("menu", heard));
        stack.Push(new Card("banner", heard, answersBack: false));
        heard.Clear();

        // The banner hears Back first but returns false, so the menu hears it too, and its true
        // becomes the result.
        Assert.True(stack.Back());
        Assert.Equal(["banner back", "menu back"], heard);
    }
}
