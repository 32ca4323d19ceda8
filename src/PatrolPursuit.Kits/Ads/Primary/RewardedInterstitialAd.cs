using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>An interstitial that also pays a reward when watched to the end.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, ResponseInfo response)
        : base(sdk, unitId, creative, response, FullScreenKind.RewardedInterstitial)
    {
    }

    public void Show(Action<Reward> onUserEarnedReward) => ShowCore(onUserEarnedReward);
}
