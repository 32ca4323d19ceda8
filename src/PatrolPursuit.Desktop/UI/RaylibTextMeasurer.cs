using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Desktop.UI;

/// <summary>Measures label text with the same DejaVu fonts the painter draws with.</summary>
internal sealed class RaylibTextMeasurer : ITextMeasurer
{
    /// <summary>Line distance as a multiple of the font size.</summary>
    public const float LineFactor = 1.2f;

    private readonly FontCache fonts;

    public RaylibTextMeasurer(FontCache fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        FontCache.MeasureWidth(fonts.Get(FontCache.MeasureSize, bold), text, fontSize);

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
