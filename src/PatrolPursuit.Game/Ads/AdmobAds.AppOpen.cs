/*
 * Keeps at most one app-open ad in hand and replaces it after use. RequestAndLoadAppOpenAd drops
 * the old ad and asks the SDK for another; the callback stores the new one with its expiry time on
 * the main thread. ShowAppOpenAd shows it if it is still available, and the ad's closed event
 * starts the next load.
 */
using PatrolPursuit.Kits.Ads.Primary;

namespace PatrolPursuit.Game.Ads;

/// <summary>The app-open ad: loaded at start and after each show, valid for four hours, offered on every return to the foreground.</summary>
public sealed partial class AdmobAds
{
    public bool IsAppOpenAdAvailable =>
        appOpenAd is not null && appOpenAd.CanShowAd() && Engine.Application.Now < appOpenExpireTime;

    public bool IfIsAppOpenAdAvailable() => IsAppOpenAdAvailable;

    /// <summary>False when no app-open ad can come in this run at all: ads off, ads removed, or no connection.</summary>
    public bool MayShowAppOpenAd => Sdk.Profile.Serves && !Offline && !AdsRemoval.IsOn(Prefs);

    public void RequestAndLoadAppOpenAd()
    {
        if (Offline) return;
        try
        {
            // The old ad goes before the new one arrives, so if the load fails no ad is available
            // until another request succeeds.
            if (appOpenAd is not null) DestroyAppOpenAd();
            Log.Info("Loading app open ad.");
            Sdk.LoadAppOpen(AndroidAppOpenID, AdOrientation.Landscape, WithConsent(new AdRequest()), (ad, error) =>
            {
                if (error is not null)
                {
                    Log.Error("App open ad failed to load an ad with error : " + error);
                    return;
                }
                if (ad is null)
                {
                    Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
                    return;
                }
                Log.Info("App open ad loaded with response : " + ad.GetResponseInfo());
                // The ad, its expiry and its handlers are set together on the main thread, so code
                // there does not see a new ad with the old expiry.
                OnMain(() =>
                {
                    appOpenAd = ad;
                    appOpenExpireTime = Engine.Application.Now + APPOPEN_TIMEOUT;
                    RegisterEventHandlers(ad);
                });
            });
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    /// <summary>
    /// Handlers belong to one ad object, so each newly loaded ad needs its own registration.
    /// </summary>
    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += value => Log.Info(string.Format("App open ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => Log.Info("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info("App open ad full screen content closed.");
            // Loading again here replaces the ad just shown, so a later return to the foreground
            // can have a fresh one.
            OnMain(RequestAndLoadAppOpenAd);
        };
        ad.OnAdFullScreenContentFailed += error => Log.Error("App open ad failed to open full screen content with error : " + error);
    }

    public void DestroyAppOpenAd()
    {
        if (Offline) return;
        try
        {
            if (appOpenAd is null) return;
            appOpenAd.Destroy();
            appOpenAd = null;
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    public void ShowAppOpenAd()
    {
        if (Offline) return;
        try
        {
            // Checked again at show time, because ads may have been removed, or the ad may have
            // expired, since it was loaded.
            if (AdsRemoval.IsOn(Prefs) || !IsAppOpenAdAvailable) return;
            // Set before Show, so the flag is already true when the ad covers the game.
            minimizedByAdShow = true;
            appOpenAd!.Show();
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }
}
