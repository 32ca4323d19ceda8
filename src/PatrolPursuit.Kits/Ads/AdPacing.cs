namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// How often the house networks let an unasked-for full-screen ad (interstitial, app-open, rewarded interstitial)
/// through, as real networks cap their own: a call inside the cap finds no ad ready. Rewarded ads the player asks
/// for are never held back. Seconds of real time.
/// </summary>
public sealed record AdPacing
{
    /// <summary>Least time between two full-screen ads.</summary>
    public float MinIntervalSeconds { get; init; }

    /// <summary>On a first launch: no unasked-for full-screen ad for this long, and no app-open ad at all.</summary>
    public float FirstLaunchQuietSeconds { get; init; }

    /// <summary>No cap at all (code that builds its own settings, tests).</summary>
    public static AdPacing None { get; } = new();

    /// <summary>What the settings file means when it says nothing: three minutes apart, two quiet minutes on a first launch.</summary>
    public static AdPacing Default { get; } = new() { MinIntervalSeconds = 180f, FirstLaunchQuietSeconds = 120f };
}
