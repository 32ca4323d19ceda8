namespace PatrolPursuit.Kits.LightBar;

/// <summary>Which side is lit at a point of the flash cycle.</summary>
public static class LightBarPatterns
{
    // Double flash: on, off, on, then dark for the rest of the side's half.
    private const float FlashLength = 0.1f;

    /// <summary>Whether lamps of <paramref name="side"/> are lit at <paramref name="phase"/> (0..1 through one cycle).</summary>
    public static bool IsLit(FlashPattern pattern, LampSide side, float phase)
    {
        phase -= MathF.Floor(phase);
        switch (pattern)
        {
            case FlashPattern.All:
                return phase < 0.5f;
            case FlashPattern.DoubleFlash:
            {
                var local = side == LampSide.Red ? phase : phase - 0.5f;
                if (local < 0f || local >= 0.5f) return false;
                return local < FlashLength || (local >= 2f * FlashLength && local < 3f * FlashLength);
            }
            default:
                return side == LampSide.Red ? phase < 0.5f : phase >= 0.5f;
        }
    }
}
