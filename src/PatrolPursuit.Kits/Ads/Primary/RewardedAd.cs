using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>A full-screen ad the player asks for; it reports the earned reward when its countdown has run.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, ResponseInfo response)
        : base(sdk, unitId, creative, response, FullScreenKind.Rewarded)
    {
    }

    public void Show(Action<Reward> onUserEarnedReward) => ShowCore(onUserEarnedReward);
}
