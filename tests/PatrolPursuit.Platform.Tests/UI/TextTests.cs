/*
 * Checks the path from marked-up text to placed runs: RichText splits a string into styled spans,
 * TextLayout wraps, aligns and reveals them, and Label keeps a layout for its current text.
 * Measurers with simple arithmetic stand in for a font, so each expected position or size can be
 * worked out by hand. Sizes and positions would change with the measurer, so its numbers and the
 * expected ones belong together.
 */
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Platform.Tests.UI;

public sealed class TextTests
{
    // Every character 10 pixels wide, lines 20 apart: easy sums.
    private sealed class FixedMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * 10f;

        public float LineHeight(float fontSize) => 20f;
    }

    private static readonly ITextMeasurer Measurer = new FixedMeasurer();

    /// <summary>
    /// The expected strings write each span as its text in brackets, then * if bold, then its
    /// colour as RRGGBBAA. Six digits gain an alpha of FF. A stray closing tag is dropped but still
    /// splits the text, and an unreadable colour leaves its opening tag as text while the closing
    /// one vanishes.
    /// </summary>
    public static TheoryData<string, string> RichTextCases => new()
    {
        { "plain", "[plain]" },
        { "a <b>bold</b> word", "[a ][bold]*[ word]" },
        { "<color=#FF0000>red <b>both</b></color> none", "[red ]#FF0000FF[both]*#FF0000FF[ none]" },
        { "<color=#00FF0080>half</color>", "[half]#00FF0080" },
        { "<COLOR=\"yellow\">named</color>", "[named]#FFEB04FF" },
        { "1 < 2 and <i>kept</i>", "[1 < 2 and <i>kept</i>]" },
        { "<b>never closed", "[never closed]*" },
        { "stray </b></color>end", "[stray ][end]" },
        { "<color=#nothex>x</color>", "[<color=#nothex>x]" },
    };

    [Theory]
    [MemberData(nameof(RichTextCases))]
    public void Rich_text_reads_bold_and_colour_and_leaves_anything_else_as_text(string source, string expected)
    {
        var spans = new List<TextSpan>();
        // The second argument turns tag reading on and the third is the boldness the text starts
        // with.
        RichText.Parse(source, true, false, spans);
        var described = string.Concat(spans.Select(s =>
            "[" + source.Substring(s.Start, s.Length) + "]" + (s.Bold ? "*" : "") + (s.Color is { } c ? c.ToHex() : "")));
        Assert.Equal(expected, described);
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown()
    {
        var spans = new List<TextSpan>();
        RichText.Parse("<b>x</b>", false, true, spans);
        // With tags off the source is one span of all 8 characters, bold only because the starting
        // style is.
        Assert.Equal(new[] { new TextSpan(0, 8, true, null) }, spans);
        Assert.Equal("x and y", RichText.Strip("<b>x</b> and <color=#123456>y</color>"));
    }

    // Half the size a character wide, lines 1.2 sizes apart: text grows with its size as a real font's does.
    private sealed class ProportionalMeasurer : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize / 2f;

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>
    /// Width is characters × size / 2. At 54 "OK" needs 54 × 64.8 and fits; "WINDOWED" would need
    /// 216 of the 200, and takes 40.5, which is 162 wide. The long caption has 21 characters and
    /// needs 378 even at 36, yet stays at 36 because growth is all that scaling may do.
    /// </summary>
    [Theory]
    // 200 x 80 box: "OK" grows all the way; "WINDOWED" takes the largest step that keeps room at the sides.
    [InlineData(1f, "WINDOWED", 36f)]
    [InlineData(1.5f, "OK", 54f)]
    [InlineData(1.5f, "WINDOWED", 40.5f)]
    [InlineData(1.5f, "A MUCH LONGER CAPTION", 36f)]
    public void Larger_text_grows_as_far_as_it_fits_its_box_and_never_below_its_own_size(float scale, string text, float drawnSize)
    {
        using var scene = new UiScene();
        scene.Engine.UI.TextMeasurer = new ProportionalMeasurer();
        scene.Engine.UI.TextScale = scale;
        var label = scene.AddRect("Label", new(0.5f, 0.5f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(200f, 80f)).AddComponent<Label>();
        label.FontSize = 36f;
        label.WordWrap = false;
        label.Text = text;

        Assert.Equal(drawnSize, label.GetLayout().FontSize);
        // Scaling shows up in the layout alone; the label's own size stays as it was set.
        Assert.Equal(36f, label.FontSize);
    }

    [Fact]
    public void Words_wrap_inside_the_box_and_lines_align()
    {
        var layout = new TextLayout();
        // 100 wide: "the quick" (90) fits, "brown" goes to a new line; the long word breaks between letters.
        layout.Build("the quick brown abcdefghijklm", 30f, false, true, true, TextAnchor.UpperRight, 100f, 200f, -1, 1f, Measurer);

        Assert.Equal(new[] { "the quick", "brown", "abcdefghij", "klm" }, layout.Runs.Select(r => r.Text));
        // Aligned right, each line starts at 100 minus its width: 90, 50, 100 and 30 wide give 10,
        // 50, 0 and 70.
        Assert.Equal(new[] { 10f, 50f, 0f, 70f }, layout.Runs.Select(r => r.X));
        Assert.Equal(new[] { 0f, 20f, 40f, 60f }, layout.Runs.Select(r => r.Y));
        Assert.Equal(4, layout.LineCount);

        // Spaces before a line break do not push a centred line off centre.
        layout.Build("one  \ntwo", 30f, false, true, false, TextAnchor.LowerCenter, 100f, 100f, -1, 1f, Measurer);
        // Both words are 30 wide, so x = (100 - 30) / 2 = 35; counting the two spaces would give
        // 25. Two lines of 20 at the bottom of a 100 high box start at 60 and 80.
        Assert.Equal(new[] { (35f, 60f), (35f, 80f) }, layout.Runs.Select(r => (r.X, r.Y)));
        // The break counts as one revealed character.
        layout.Build("one\ntwo", 30f, false, true, false, TextAnchor.UpperLeft, 100f, 100f, 5, 1f, Measurer);
        // Of the 5 characters revealed, "one" takes three, the break one and "t" the last. The -1
        // in the builds above shows the whole text.
        Assert.Equal(new[] { "one", "t" }, layout.Runs.Select(r => r.Text));
    }

    [Fact]
    public void Revealing_characters_keeps_the_layout_of_the_whole_text()
    {
        var layout = new TextLayout();
        // Tags do not count, so the full text is 8 characters or 80 wide and starts at (200 - 80)
        // / 2 = 60. "c" comes after three characters, at 90. Centring only the revealed part would
        // make the text shift as it appears.
        layout.Build("ab <b>cd</b> ef", 30f, false, true, true, TextAnchor.MiddleCenter, 200f, 20f, 4, 1f, Measurer);

        // Four characters: "ab", the space and "c", placed where the full text puts them.
        Assert.Equal(new[] { ("ab", 60f), ("c", 90f) }, layout.Runs.Select(r => (r.Text, r.X)));
        Assert.True(layout.Runs[1].Bold);

        // Zero reveals nothing, unlike -1, which sets no limit.
        layout.Build("ab <b>cd</b> ef", 30f, false, true, true, TextAnchor.MiddleCenter, 200f, 20f, 0, 1f, Measurer);
        Assert.Empty(layout.Runs);
    }

    [Fact]
    public void A_label_rebuilds_its_layout_only_when_something_changes()
    {
        using var ui = new UiScene();
        var label = ui.AddRect("Label", new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f),
            System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400f, 100f)).AddComponent<Label>();
        label.Text = "<color=#FF0000>Go</color>";

        var first = label.GetLayout(Measurer);
        var run = first.Runs[0];
        // Compares the string by reference: a rebuild that cut the text out of its source again
        // would give an equal but different string.
        Assert.Same(run.Text, label.GetLayout(Measurer).Runs[0].Text);
        Assert.Equal(Color.Red, run.Color);

        // The new text must discard the kept layout, or the old "Go" would be returned.
        label.Text = "Stop";
        Assert.Equal("Stop", label.GetLayout(Measurer).Runs[0].Text);
    }
}
