namespace PatrolPursuit.Kits.Ads.House;

/// <summary>The full-screen formats; they differ in when the close button comes and whether a reward is earned.</summary>
public enum FullScreenKind
{
    Interstitial,
    AppOpen,
    Rewarded,
    RewardedInterstitial,
}
