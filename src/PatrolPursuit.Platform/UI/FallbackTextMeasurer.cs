namespace PatrolPursuit.Platform.UI;

/// <summary>Measures without a font: every character is 0.55 of the size wide (bold 0.6), lines 1.2 sizes apart.</summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        text.Length * fontSize * (bold ? 0.6f : 0.55f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
