/*
 * Checks a label component that reveals text at a given number of visible characters per second.
 * Reveal sets the whole text at once and raises the label's character limit as frames pass, until
 * -1 lifts the limit and the Revealed event fires. Formatting tags take no reveal time, and
 * cutting a reveal short raises no event.
 */
using PatrolPursuit.Kits.Text;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Tests.Text;

public sealed class RevealingLabelTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly Label label;
    private readonly RevealingLabel reveal;

    public RevealingLabelTests()
    {
        var go = new GameObject("Info");
        label = go.AddComponent<Label>();
        reveal = go.AddComponent<RevealingLabel>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Bold and color tags are left out of the count, but the i tag is not recognised, so all 8 of
    /// its characters count as visible text.
    /// </summary>
    [Theory]
    [InlineData("Stop the red car", true, 16)]
    [InlineData("<b>Stop</b> the <color=#FF0000>red</color> car", true, 16)]
    [InlineData("<color=#FF000080><b>ab</b></color>", true, 2)]
    [InlineData("<i>x</i>", true, 8)]
    [InlineData("<b>x</b>", false, 8)]
    [InlineData("", true, 0)]
    public void Counts_what_the_reader_sees(string text, bool richText, int expected)
    {
        Assert.Equal(expected, RevealingLabel.CountCharacters(text, richText));
    }

    [Fact]
    public void Reveals_visible_characters_over_time_and_then_shows_everything()
    {
        var finished = 0;
        reveal.Revealed += () => finished++;
        reveal.Reveal("<b>Hi</b> <color=#FF0000>there</color>", 10f);
        Assert.Equal("<b>Hi</b> <color=#FF0000>there</color>", label.Text);
        Assert.Equal(8, reveal.TotalCharacters);
        Assert.Equal(0, label.MaxVisibleCharacters);

        // 0.35 s at 10 characters a second is 3.5, rounded down to 3. After 0.5 s more, 0.85 s
        // exceeds the 0.8 s that 8 characters need.
        host.StepSeconds(0.35f);
        Assert.Equal(3, label.MaxVisibleCharacters);
        Assert.True(reveal.IsRevealing);

        host.StepSeconds(0.5f);
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.False(reveal.IsRevealing);
        Assert.Equal(1, finished);
        host.Step(10);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Show_all_cuts_the_reveal_short_and_the_time_scale_slows_it()
    {
        var finished = 0;
        reveal.Revealed += () => finished++;
        host.Engine.Time.TimeScale = 0.5f;
        reveal.Reveal("Suspect heading north", 10f);
        // At half time scale, 0.4 s of frames is 0.2 s of reveal time, hence 2 characters.
        host.StepSeconds(0.4f);
        Assert.Equal(2, label.MaxVisibleCharacters);

        reveal.ShowAll();
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.False(reveal.IsRevealing);
        host.StepSeconds(3f);
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.Equal(0, finished);

        // A speed of 0 shows everything and raises the event within the call, with no frame
        // needed.
        reveal.Reveal("now", 0f);
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.Equal(1, finished);
    }
}
