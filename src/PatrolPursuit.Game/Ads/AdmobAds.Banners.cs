using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Ads;

/// <summary>The two banners: the top banner (standard size, top centre) and the large banner (medium rectangle, bottom left).</summary>
public sealed partial class AdmobAds
{
    public void RequestBannerAd()
    {
        if (Offline) return;
        if (AdsRemoval.IsOn(Prefs))
        {
            bannerView?.Hide();
            return;
        }
        PrintStatus("Requesting Banner ad.");
        try
        {
            bannerView?.Destroy();
            bannerView = Sdk.CreateBanner(BannerID, AdSize.Banner, AdPosition.Top);
            // Subscribed before loading starts, so a quick result is not missed.
            SubscribeBanner(bannerView);
            bannerView.LoadAd(CreateAdRequest());
        }
        catch (Exception)
        {
            Log.Error("ad issue");
        }
    }

    public void RequestLargeBannerAd()
    {
        // When offline no view is created, so a field that was null stays null and the next show
        // call tries the request again.
        if (Offline) return;
        if (AdsRemoval.IsOn(Prefs))
        {
            LargebannerView?.Hide();
            return;
        }
        try
        {
            PrintStatus("Requesting Banner ad.");
            LargebannerView?.Destroy();
            LargebannerView = Sdk.CreateBanner(LargeBannerID, AdSize.MediumRectangle, AdPosition.BottomLeft);
            SubscribeBanner(LargebannerView);
            LargebannerView.LoadAd(CreateAdRequest());
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    public void ShowBannerAd()
    {
        topBannerWanted = true;
        if (bannerView is null)
        {
            RequestBannerAd();
            return;
        }
        if (AdsRemoval.IsOn(Prefs)) bannerView.Hide();
        else bannerView.Show();
        // A top banner that never arrived is asked for again; the second network's stands in meanwhile.
        if (topBannerFailed && !AdsRemoval.IsOn(Prefs))
        {
            StandInForTopBanner();
            RequestBannerAd();
        }
    }

    /// <summary>
    /// The primary network has no top banner: the second network's banner takes the top centre until one arrives,
    /// as the ads' fall-back order goes (primary first, then the second network).
    /// </summary>
    private void TopBannerUnavailable()
    {
        topBannerFailed = true;
        if (topBannerWanted && !AdsRemoval.IsOn(Prefs)) StandInForTopBanner();
    }

    private void TopBannerArrived()
    {
        topBannerFailed = false;
        EndStandIn();
    }

    private void StandInForTopBanner()
    {
        if (!OrvoAds.Instance.IsAlive()) return;
        AdNetworks.Of(Engine).Orvo.SetBannerPosition(OrvoBannerPosition.TopCenter);
        OrvoAds.Instance.OrvoBannerAad();
        orvoStandsIn = true;
    }

    private void EndStandIn()
    {
        if (!orvoStandsIn) return;
        orvoStandsIn = false;
        if (OrvoAds.Instance.IsAlive()) OrvoAds.Instance.HideBannerAd();
    }

    /// <summary>True while the second network's banner stands in for the missing top banner.</summary>
    public bool OrvoBannerStandsIn => orvoStandsIn;

    public void ShowLargeBannerAd()
    {
        if (LargebannerView is null)
        {
            RequestLargeBannerAd();
            return;
        }
        if (AdsRemoval.IsOn(Prefs)) LargebannerView.Hide();
        else LargebannerView.Show();
    }

    /// <summary>Ads removed while a banner is up (the remove-ads button): it goes at once, not at the next screen.</summary>
    protected override void Update()
    {
        // The preference is read only while a banner is visible; the pattern also treats a missing
        // view as not visible.
        if (bannerView is not { IsVisible: true } && LargebannerView is not { IsVisible: true }) return;
        if (!AdsRemoval.IsOn(Prefs)) return;
        bannerView?.Hide();
        LargebannerView?.Hide();
    }

    /// <summary>Back to the top banner only: both hidden, then the top banner shown (or requested).</summary>
    public void ResetBanners()
    {
        HideBannerAd();
        HideLargeBannerAd();
        ShowBannerAd();
    }

    public void HideBannerAd()
    {
        topBannerWanted = false;
        bannerView?.Hide();
        EndStandIn();
    }

    public void HideLargeBannerAd() => LargebannerView?.Hide();

    public void DestroyBannerAd()
    {
        if (Offline) return;
        try
        {
            bannerView?.Destroy();
            // Clearing the field makes the next ShowBannerAd request a new banner instead of
            // calling Show on a destroyed one.
            bannerView = null;
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    public void DestroyLargeBannerAd()
    {
        if (Offline) return;
        try
        {
            LargebannerView?.Destroy();
            LargebannerView = null;
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    /// <summary>Both banners print the same texts and raise the same hooks; the hooks are raised on the main thread.</summary>
    private void SubscribeBanner(BannerView banner)
    {
        banner.OnBannerAdLoaded += () =>
        {
            PrintStatus("Banner ad loaded.");
            OnMain(() =>
            {
                if (banner == bannerView) TopBannerArrived();
                OnAdLoadedEvent.Invoke();
            });
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.Message);
            OnMain(() =>
            {
                if (banner == bannerView) TopBannerUnavailable();
                OnAdFailedToLoadEvent.Invoke();
            });
        };
        banner.OnAdFullScreenContentOpened += () =>
        {
            PrintStatus("Banner ad opening.");
            OnMain(() => OnAdOpeningEvent.Invoke());
        };
        banner.OnAdFullScreenContentClosed += () =>
        {
            PrintStatus("Banner ad closed.");
            OnMain(() => OnAdClosedEvent.Invoke());
        };
        banner.OnAdPaid += value => PrintStatus(PaidText("Banner ad received a paid event.", value));
    }
}
