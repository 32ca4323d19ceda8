namespace PatrolPursuit.Kits.Ads;

/// <summary>
/// How a network answers: how long a load takes, how often it is filled, how often it fails and how long a
/// full-screen ad holds the screen. Tests build their own; the game picks one by <see cref="AdMode"/>.
/// </summary>
public sealed record AdFillProfile
{
    /// <summary>Shortest load, in real seconds.</summary>
    public float MinLoadSeconds { get; init; } = 0.4f;

    /// <summary>Longest load, in real seconds.</summary>
    public float MaxLoadSeconds { get; init; } = 1.5f;

    /// <summary>Share of loads that end in an ad (the rest end in no fill or a load error).</summary>
    public double FillRate { get; init; } = 0.95;

    /// <summary>Share of the unfilled loads that are load errors rather than plain no fill.</summary>
    public double LoadErrorShare { get; init; } = 0.3;

    /// <summary>Share of shows that fail to open.</summary>
    public double ShowErrorRate { get; init; }

    /// <summary>Real seconds before an interstitial or app-open ad offers its close button.</summary>
    public float InterstitialCloseSeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded ad runs before it has earned its reward and can be closed.</summary>
    public float RewardedSeconds { get; init; } = 6f;

    /// <summary>Seed of the network's dice, so a run is repeatable.</summary>
    public int Seed { get; init; } = 7;

    /// <summary>False for <see cref="AdMode.Off"/>: requests are accepted and never answered.</summary>
    public bool Serves { get; init; } = true;

    public static AdFillProfile For(AdMode mode) => mode switch
    {
        AdMode.Off => new AdFillProfile { Serves = false, FillRate = 0 },
        AdMode.Flaky => new AdFillProfile
        {
            MinLoadSeconds = 1f,
            MaxLoadSeconds = 6f,
            FillRate = 0.4,
            LoadErrorShare = 0.5,
            ShowErrorRate = 0.3,
        },
        _ => new AdFillProfile(),
    };

    /// <summary>Instant, always filled, never failing: the base of most tests.</summary>
    public static AdFillProfile Instant => new()
    {
        MinLoadSeconds = 0f,
        MaxLoadSeconds = 0f,
        FillRate = 1,
        ShowErrorRate = 0,
    };
}
