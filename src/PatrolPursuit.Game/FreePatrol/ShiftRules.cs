namespace PatrolPursuit.Game.FreePatrol;

/// <summary>The numbers of a free-patrol shift: its length, how often headquarters calls and what an arrest pays.</summary>
public static class ShiftRules
{
    /// <summary>Game seconds in a shift.</summary>
    public const float ShiftSeconds = 15f * 60f;

    /// <summary>The first call comes within this many seconds of the shift's start.</summary>
    public const float FirstCallLatest = 15f;

    /// <summary>The first call comes no sooner than this, so the camera has settled behind the car.</summary>
    public const float FirstCallEarliest = 5f;

    /// <summary>Seconds of patrol between the end of one call and the next.</summary>
    public const float CallGapShortest = 20f;
    public const float CallGapLongest = 60f;

    /// <summary>When no route has a free spot for the suspect, headquarters tries again this much later.</summary>
    public const float RetrySeconds = 3f;

    /// <summary>An arrest pays this at least, and up to <see cref="TimeCoins"/> more with the whole clock left.</summary>
    public const int BaseCoins = 100;
    public const int TimeCoins = 400;

    /// <summary>Coins for an arrest with <paramref name="timeLeft"/> of <paramref name="timeLimit"/> seconds left, in tens.</summary>
    public static int CoinsForArrest(float timeLeft, float timeLimit)
    {
        var share = timeLimit > 0f ? Math.Clamp(timeLeft / timeLimit, 0f, 1f) : 0f;
        return BaseCoins + (int)MathF.Round(TimeCoins * share / 10f) * 10;
    }
}
