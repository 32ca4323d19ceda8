namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>The SDK's published test unit ids: requests for them always serve clearly marked test ads.</summary>
public static class AdmobTestUnits
{
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string Rewarded = "ca-app-pub-3940256099942544/5224354917";
    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string AppOpen = "ca-app-pub-3940256099942544/9257395921";

    public static bool IsTestUnit(string? unitId) =>
        unitId is Banner or Interstitial or Rewarded or RewardedInterstitial or AppOpen;
}
