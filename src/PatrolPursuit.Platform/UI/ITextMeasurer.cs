namespace PatrolPursuit.Platform.UI;

/// <summary>Measures text as the painter will draw it, so word wrap and alignment match what appears on screen.</summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> at <paramref name="fontSize"/> pixels.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(float fontSize);
}
