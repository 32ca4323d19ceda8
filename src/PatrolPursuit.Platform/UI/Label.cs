using System.Numerics;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// A text label: size in reference pixels, colour, alignment, bold, the rich-text subset of <see cref="RichText"/>,
/// word wrap, and a visible-character limit for text that reveals itself letter by letter.
/// </summary>
public sealed class Label : Graphic
{
    private string text = string.Empty;
    private float fontSize = 36f;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private bool bold;
    private bool richText = true;
    private int maxVisibleCharacters = -1;
    private bool wordWrap = true;
    private float lineSpacing = 1f;

    [NonSerialized] private TextLayout? layout;
    [NonSerialized] private LayoutKey layoutKey;

    public string Text
    {
        get => text;
        set
        {
            OwnerOrNull?.Engine.ThreadGuard.Check("An interface label");
            text = value ?? string.Empty;
        }
    }

    /// <summary>Font size in reference pixels.</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = MathF.Max(0f, value);
    }

    public TextAnchor Alignment
    {
        get => alignment;
        set => alignment = value;
    }

    public bool Bold
    {
        get => bold;
        set => bold = value;
    }

    /// <summary>Reads &lt;b&gt; and &lt;color=…&gt; tags instead of showing them.</summary>
    public bool RichText
    {
        get => richText;
        set => richText = value;
    }

    /// <summary>How many characters (tags excluded) are drawn; -1 draws them all.</summary>
    public int MaxVisibleCharacters
    {
        get => maxVisibleCharacters;
        set => maxVisibleCharacters = value < 0 ? -1 : value;
    }

    public bool WordWrap
    {
        get => wordWrap;
        set => wordWrap = value;
    }

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => lineSpacing;
        set => lineSpacing = MathF.Max(0.1f, value);
    }

    /// <summary>The laid-out lines for the current settings and rectangle, rebuilt only when something changed.</summary>
    public TextLayout GetLayout(ITextMeasurer measurer)
    {
        var size = RectTransform.Size;
        var scale = OwnerOrNull?.Engine.UI.TextScale ?? 1f;
        var key = new LayoutKey(text, fontSize, alignment, bold, richText, maxVisibleCharacters, wordWrap, lineSpacing, size, measurer, scale);
        if (layout is not null && key == layoutKey) return layout;
        layout ??= new TextLayout();
        // Larger text takes the largest step that still fits the box, so a screen never spills for it; at worst
        // the label keeps the size it was laid out with.
        for (var step = scale; ; step = MathF.Max(1f, step - 0.125f))
        {
            layout.Build(text, fontSize * step, bold, richText, wordWrap, alignment, size.X, size.Y, maxVisibleCharacters, lineSpacing, measurer);
            if (step <= 1f || Fits(layout, size)) break;
        }
        layoutKey = key;
        return layout;
    }

    // A little room is kept on each side, so grown text never touches the edge of its chip or panel.
    private bool Fits(TextLayout built, Vector2 box) =>
        built.Height <= box.Y * 0.96f && (wordWrap || built.Width <= box.X * 0.86f);

    /// <summary>The layout with the measurer of the label's engine.</summary>
    public TextLayout GetLayout() => GetLayout(Engine.UI.TextMeasurer);

    /// <summary>Width of the text on one line, without wrapping, in reference pixels.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(text, fontSize, bold, richText, false, TextAnchor.UpperLeft, 0f, 0f, -1, lineSpacing, Engine.UI.TextMeasurer);
            return probe.Width;
        }
    }

    private readonly record struct LayoutKey(string Text, float FontSize, TextAnchor Alignment, bool Bold, bool RichText,
        int MaxVisible, bool WordWrap, float LineSpacing, Vector2 Size, ITextMeasurer Measurer, float Scale);
}
