using PatrolPursuit.Kits.Ads.Orvo;

namespace PatrolPursuit.Kits.Ads;

/// <summary>The second network's configuration: game ids, unit names, test mode and the banner's position.</summary>
public sealed record OrvoSettings
{
    /// <summary>The unit name the network's set-up uses for all three units until configured otherwise.</summary>
    public const string DefaultUnit = "rewardedVideo";

    public bool TestMode { get; init; } = true;

    public string AndroidGameId { get; init; } = string.Empty;

    public string IosGameId { get; init; } = string.Empty;

    public string RewardedUnit { get; init; } = DefaultUnit;

    public string InterstitialUnit { get; init; } = DefaultUnit;

    public string BannerUnit { get; init; } = DefaultUnit;

    public OrvoBannerPosition BannerPosition { get; init; } = OrvoBannerPosition.TopLeft;

    /// <summary>Whether the banner component shows the banner when asked.</summary>
    public bool ShowBanner { get; init; } = true;
}
