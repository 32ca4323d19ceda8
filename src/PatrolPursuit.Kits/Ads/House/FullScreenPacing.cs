namespace PatrolPursuit.Kits.Ads.House;

/// <summary>
/// The cap both house networks share (<see cref="AdPacing"/>): when the last full-screen ad of either was shown, and
/// whether this run is a first launch. Times are the engine's real seconds.
/// </summary>
public sealed class FullScreenPacing
{
    private float lastShown = float.NegativeInfinity;
    private float quietUntil = float.NegativeInfinity;
    private bool firstLaunch;

    public AdPacing Pacing { get; private set; } = AdPacing.None;

    public void Configure(AdPacing pacing) => Pacing = pacing ?? throw new ArgumentNullException(nameof(pacing));

    /// <summary>This run is the game's first on this machine: the quiet time starts <paramref name="now"/>.</summary>
    public void BeginFirstLaunch(float now)
    {
        firstLaunch = true;
        quietUntil = now + Pacing.FirstLaunchQuietSeconds;
    }

    /// <summary>Whether an ad of <paramref name="kind"/> may be shown at <paramref name="now"/>.</summary>
    public bool Allows(FullScreenKind kind, float now)
    {
        if (kind == FullScreenKind.Rewarded) return true;
        if (firstLaunch && kind == FullScreenKind.AppOpen && Pacing.FirstLaunchQuietSeconds > 0f) return false;
        if (now < quietUntil) return false;
        return now - lastShown >= Pacing.MinIntervalSeconds;
    }

    /// <summary>A full-screen ad of any kind went up at <paramref name="now"/>.</summary>
    public void Shown(float now) => lastShown = now;
}
