using PatrolPursuit.Kits.Ads.House;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>A full-screen ad between screens, closable after a short countdown.</summary>
public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdmobSdk sdk, string unitId, HouseAdCreative creative, ResponseInfo response)
        : base(sdk, unitId, creative, response, FullScreenKind.Interstitial)
    {
    }

    public void Show() => ShowCore(null);
}
