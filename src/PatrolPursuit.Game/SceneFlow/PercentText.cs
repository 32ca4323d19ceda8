namespace PatrolPursuit.Game.SceneFlow;

/// <summary>The progress labels "0 %" to "100 %", made once so a label can be refreshed every frame without allocating.</summary>
public static class PercentText
{
    private static readonly string[] texts = Enumerable.Range(0, 101).Select(p => $"{p} %").ToArray();

    /// <summary>The label for a fill of 0–1: the fill times 100, rounded to a whole number (halves up).</summary>
    public static string ForFill(float fill) =>
        texts[Math.Clamp((int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero), 0, 100)];
}
