/*
 * Manages two independent banner views that follow the same path: a show method requests the
 * banner if no view exists and otherwise reveals the existing one. Requesting replaces the view,
 * subscribes its events and loads an ad. Each request and show checks for ads removal, and Update
 * hides banners already on screen when it is switched on. A null view means the next show must
 * request.
 */
using PatrolPursuit.Kits.Ads.Primary;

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
        // The first call only requests; Show is used for a view that already exists, such as one
        // hidden earlier.
        if (bannerView is null)
        {
            RequestBannerAd();
            return;
        }
        if (AdsRemoval.IsOn(Prefs)) bannerView.Hide();
        else bannerView.Show();
    }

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

    /// <summary>
    /// Hiding keeps the view, so ShowBannerAd can bring it back without a new request, unlike after
    /// DestroyBannerAd.
    /// </summary>
    public void HideBannerAd() => bannerView?.Hide();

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
            // The status is printed straight from the callback, while the hook waits for the main
            // thread. The hook carries no argument, so listeners cannot tell which of the two
            // banners raised it.
            OnMain(() => OnAdLoadedEvent.Invoke());
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            PrintStatus("Banner ad failed to load with error: " + error.Message);
            OnMain(() => OnAdFailedToLoadEvent.Invoke());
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
