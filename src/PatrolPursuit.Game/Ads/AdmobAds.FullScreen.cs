using System.Globalization;
using PatrolPursuit.Kits.Ads.Primary;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The full-screen formats: interstitial, rewarded and rewarded interstitial. Load results and ad events come on
/// the SDK's thread; holding an ad, raising the scene hooks, granting the reward and the next load run on the main thread.
/// </summary>
public sealed partial class AdmobAds
{
    public void RequestAndLoadInterstitialAd()
    {
        if (Offline) return;
        // The catch covers what throws during this call; a failed load comes later, through the
        // callback's error or a null ad.
        try
        {
            PrintStatus("Requesting Interstitial ad.");
            // The old interstitial goes before the request, so IsInterstitialLoaded is false until
            // a new ad arrives, and a failed load does not bring the old one back.
            if (interstitialAd is not null)
            {
                interstitialAd.Destroy();
                interstitialAd = null;
            }
            Sdk.LoadInterstitial(AndroidInterstitalID, CreateAdRequest(), (ad, error) =>
            {
                if (error is not null)
                {
                    PrintStatus("Interstitial ad failed to load with error: " + error.Message);
                    return;
                }
                if (ad is null)
                {
                    PrintStatus("Interstitial ad failed to load.");
                    return;
                }
                PrintStatus("Interstitial ad loaded.");
                OnMain(() =>
                {
                    // Requests can overlap: if two start before either answers, the first ad is
                    // held here, and the arrival of the second destroys it before taking its
                    // place.
                    interstitialAd?.Destroy();
                    interstitialAd = ad;
                    SubscribeFullScreen(ad, "Interstitial ad", "Interstitial ad", onClosed: null);
                });
            });
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    public bool IsInterstitialLoaded() => interstitialAd is not null && interstitialAd.CanShowAd();

    public void ShowInterstitialAd()
    {
        if (Offline) return;
        try
        {
            // The purchase is checked at show time, so an ad loaded before buying is not shown
            // afterwards.
            if (AdsRemoval.IsOn(Prefs)) return;
            if (IsInterstitialLoaded())
            {
                // Set before Show, because the ad can cover the app and pause it: on resume
                // OnApplicationPause clears the flag and skips the app-open ad that once.
                minimizedByAdShow = true;
                interstitialAd!.Show();
            }
            else
            {
                PrintStatus("Interstitial ad is not ready yet.");
            }
        }
        catch (Exception)
        {
            Log.Error("ad issue");
        }
    }

    public void DestroyInterstitialAd()
    {
        if (Offline) return;
        try
        {
            if (interstitialAd is null) return;
            interstitialAd.Destroy();
            interstitialAd = null;
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    public void RequestAndLoadRewardedAd()
    {
        if (Offline) return;
        try
        {
            PrintStatus("Requesting Rewarded ad.");
            // The held rewarded ad stays until the new one arrives.
            Sdk.LoadRewarded(AndroidRewardedVideoID, CreateAdRequest(), (ad, error) =>
            {
                if (error is not null)
                {
                    PrintStatus("Rewarded ad failed to load with error: " + error.Message);
                    return;
                }
                if (ad is null)
                {
                    PrintStatus("Rewarded ad failed to load.");
                    return;
                }
                PrintStatus("Rewarded ad loaded.");
                OnMain(() =>
                {
                    rewardedAd = ad;
                    SubscribeFullScreen(ad, "Rewarded ad", "Rewarded ad", onClosed: RewardedClosed);
                });
            });
        }
        catch (Exception)
        {
            Log.Error("Ad issue");
        }
    }

    /// <summary>A rewarded ad is held and can be shown now.</summary>
    public bool isRewardedAdLoaded() => rewardedAd is not null && rewardedAd.CanShowAd();

    /// <summary>A rewarded ad is held, whether or not it can still be shown.</summary>
    public bool isRewardedAdReady() => rewardedAd is not null;

    public void ShowRewardedAd()
    {
        if (Offline) return;
        try
        {
            if (rewardedAd is not null)
            {
                minimizedByAdShow = true;
                rewardedNextRequested = false;
                rewardedAd.Show(reward =>
                {
                    PrintStatus("Rewarded ad granted a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture));
                    OnMain(() =>
                    {
                        rewardedNextRequested = true;
                        RequestAndLoadRewardedAd();
                    });
                });
            }
            else
            {
                PrintStatus("Rewarded ad is not ready yet.");
                RequestAndLoadRewardedAd();
            }
        }
        catch (Exception)
        {
            Log.Error("Ad rewardvideoRequest Show issue");
        }
    }

    /// <summary>
    /// A rewarded ad has closed: the pending reward is granted, and the next ad is requested unless the earned
    /// reward already did; a spent ad would otherwise stay held and no skip or coin video could come again.
    /// </summary>
    private void RewardedClosed()
    {
        RewardGrant.GrantPending(Engine);
        if (!rewardedNextRequested) RequestAndLoadRewardedAd();
        rewardedNextRequested = false;
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        PrintStatus("Requesting Rewarded Interstitial ad.");
        Sdk.LoadRewardedInterstitial(AndroidRewarededInterstitalID, CreateAdRequest(), (ad, error) =>
        {
            if (error is not null)
            {
                PrintStatus("Rewarded intersitial ad failed to load with error: " + error.Message);
                return;
            }
            if (ad is null)
            {
                PrintStatus("Rewarded intersitial ad failed to load.");
                return;
            }
            PrintStatus("Rewarded interstitial ad loaded.");
            OnMain(() =>
            {
                // The field changes only on arrival, so a failed request leaves an earlier ad
                // held.
                rewardedInterstitialAd = ad;
                SubscribeFullScreen(ad, "Rewarded intersitial ad", "Rewarded intersitial ad", onClosed: null);
            });
        });
    }

    public void ShowRewardedInterstitialAd()
    {
        // Nothing is requested here when no ad is held; the caller must have run
        // RequestAndLoadRewardedInterstitialAd and had its ad arrive.
        if (rewardedInterstitialAd is null)
        {
            PrintStatus("Rewarded Interstitial ad is not ready yet.");
            return;
        }
        minimizedByAdShow = true;
        rewardedInterstitialAd.Show(reward =>
            PrintStatus("Rewarded interstitial granded a reward: " + reward.Amount.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// The status texts and hooks every full-screen format shares; <paramref name="onClosed"/> runs on the main
    /// thread before the closed hook (the rewarded ad grants its reward there).
    /// </summary>
    private void SubscribeFullScreen(FullScreenAd ad, string name, string failName, Action? onClosed)
    {
        // Handlers add up, so this method must run once per ad: subscribing the same rewarded ad
        // twice would grant twice on one close.
        ad.OnAdFullScreenContentOpened += () =>
        {
            PrintStatus(name + " opening.");
            OnMain(() => OnAdOpeningEvent.Invoke());
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            PrintStatus(name + " closed.");
            OnMain(() =>
            {
                // Both calls share one main-thread action, which fixes their order; if onClosed
                // throws, the closed hook is not raised.
                onClosed?.Invoke();
                OnAdClosedEvent.Invoke();
            });
        };
        ad.OnAdImpressionRecorded += () => PrintStatus(name + " recorded an impression.");
        ad.OnAdClicked += () => PrintStatus(name + " recorded a click.");
        ad.OnAdFullScreenContentFailed += error => PrintStatus(failName + " failed to show with error: " + error.Message);
        ad.OnAdPaid += value => PrintStatus(PaidText(name + " received a paid event.", value));
    }
}
