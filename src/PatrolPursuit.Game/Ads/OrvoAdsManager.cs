using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;

namespace PatrolPursuit.Game.Ads;

/// <summary>The second network's banner switch: shows its banner at the configured position, or hides it.</summary>
public sealed class OrvoAdsManager : PersistentSingleton<OrvoAdsManager>
{
    /// <summary>The banner placement this component shows.</summary>
    public const string BannerPlacement = "Banner_Android";

    public bool showBanner = true;
    public OrvoBannerPosition bannerPosition = OrvoBannerPosition.TopLeft;

    public void ShowBanner()
    {
        var sdk = AdNetworks.Of(Engine).Orvo;
        if (!showBanner || AdsRemoval.IsOn(Prefs))
        {
            sdk.HideBanner(destroy: false);
            return;
        }
        sdk.SetBannerPosition(bannerPosition);
        sdk.ShowBanner(BannerPlacement);
    }
}
