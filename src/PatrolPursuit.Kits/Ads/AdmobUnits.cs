namespace PatrolPursuit.Kits.Ads;

/// <summary>One set of the primary network's unit ids, one per format.</summary>
public sealed record AdmobUnits
{
    public string Banner { get; init; } = string.Empty;
    public string LargeBanner { get; init; } = string.Empty;
    public string Interstitial { get; init; } = string.Empty;
    public string Rewarded { get; init; } = string.Empty;
    public string RewardedInterstitial { get; init; } = string.Empty;
    public string AppOpen { get; init; } = string.Empty;
}
