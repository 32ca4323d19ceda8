namespace PatrolPursuit.Content.Screens;

/// <summary>
/// Font sizes in canvas reference pixels (1920×1080). At 1280×720 they shrink by a third, so the smallest,
/// <see cref="Caption"/>, still reads at about 17 pixels.
/// </summary>
public static class UiTypeScale
{
    public const float Display = 84f;
    public const float Title = 64f;
    public const float Heading = 44f;
    public const float Body = 36f;
    public const float Button = 36f;
    public const float Caption = 26f;

    /// <summary>The timer and the speedometer: digits read at a glance.</summary>
    public const float Readout = 58f;
}
