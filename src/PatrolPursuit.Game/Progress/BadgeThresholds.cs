namespace PatrolPursuit.Game.Progress;

/// <summary>
/// How much of a case's countdown must be left at the arrest for its badges: every arrest earns one, a quicker
/// one two, a fast one three. Seconds left on the clock.
/// </summary>
public readonly record struct BadgeThresholds(float TwoBadgesSecondsLeft, float ThreeBadgesSecondsLeft)
{
    public const int MaxBadges = 3;

    public int BadgesFor(float secondsLeft) =>
        secondsLeft >= ThreeBadgesSecondsLeft ? 3
        : secondsLeft >= TwoBadgesSecondsLeft ? 2
        : 1;
}
