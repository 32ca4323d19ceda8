/*
 * Steps a letter-by-letter reveal by hand and records the label's visible character limit after
 * each step. The full text is set from the first step and only the limit changes, with -1 at the
 * end for no limit.
 */
using PatrolPursuit.Kits.Text;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Tests.Text;

public sealed class LetterRevealTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// With rich text, the nine raw characters of the second case take nine steps: three at 0 for
    /// the opening tag, then 1, 2, and 2 again while the closing tag passes.
    /// </summary>
    [Theory]
    [InlineData("abc", false, new[] { 1, 2, -1 })]
    [InlineData("<b>ab</b>", true, new[] { 0, 0, 0, 1, 2, 2, 2, 2, -1 })]
    [InlineData("<b>", false, new[] { 1, 2, -1 })]
    public void Shows_one_more_character_a_step_without_making_a_string_per_letter(string text, bool richText, int[] limits)
    {
        var label = new GameObject("Objective").AddComponent<Label>();
        label.RichText = richText;
        var steps = LetterReveal.Type(label, text, new WaitForSeconds(0.1f));

        var seen = new List<int>();
        // Calling MoveNext directly skips the engine's routine handling, so the 0.1 s wait never
        // delays the test.
        while (steps.MoveNext())
        {
            Assert.Same(text, label.Text);
            seen.Add(label.MaxVisibleCharacters);
        }

        Assert.Equal(limits, seen);
    }

    [Fact]
    public void An_empty_text_clears_the_label_and_ends_at_once()
    {
        var label = new GameObject("Objective").AddComponent<Label>();
        label.Text = "old text";

        Assert.False(LetterReveal.Type(label, string.Empty, new WaitForSeconds(0.1f)).MoveNext());
        Assert.Equal(string.Empty, label.Text);
    }
}
