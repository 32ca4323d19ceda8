using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The ad facade: full-screen ads try the primary network first and fall back to the second one; it holds the
/// pending reward a finished rewarded ad grants, drives the app-open cover and the interstitial countdown, and
/// offers shortcuts to the primary network's banners. The first one created serves the whole run.
/// </summary>
public sealed class AdsHandler : GameBehaviour
{
    /// <summary>What a finished rewarded ad grants.</summary>
    public enum RewardType
    {
        Cars = 0,
        CinSkip = 1,
        Coins = 2,
    }

    public const float AppOpenCoverSeconds = 0.9f;
    public const float PreloadAfterShowSeconds = 1.2f;
    public const float AdmobOnlyDelaySeconds = 1f;

    /// <summary>The registered facade; the first one created wins.</summary>
    public static AdsHandler? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<AdsHandler> InstanceSlot = new();

#pragma warning disable CS0169, IDE0051 // Declared by the facade's interface; nothing reads or writes it.
    private int videoAdCount;
#pragma warning restore CS0169, IDE0051

    public GameObject? AppopenAdDialog;
    public GameObject? AdCountingDialog;
    public string sceneName = string.Empty;
    public Action? RewardedAdCompleteCalback;
    public RewardType rewardType = RewardType.Cars;

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            Log.Error("Already Instance defined");
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Engine.Application.SleepTimeout = ApplicationServices.NeverSleep;
    }

    public void ChangeRewardTypeandShow(RewardType reward) => rewardType = reward;

    public void AssingRewardedforAd(Action temp) => RewardedAdCompleteCalback = temp;

    public void ShowBannerOnTop() => AdmobAds.Instance.ShowBannerAd();

    public void ShowLargeBanner() => AdmobAds.Instance.ShowLargeBannerAd();

    public void HideTopBanner() => AdmobAds.Instance.HideBannerAd();

    public void HideLargeBanner() => AdmobAds.Instance.HideLargeBannerAd();

    public void ShowOrvoBanner() => OrvoAdsManager.Instance.ShowBanner();

    public void ShowAppOpenAd()
    {
        // The cover tells the player an ad follows: where none can (ads off or removed, offline) it would promise
        // one that never comes. One still loading may arrive under the cover, so that case keeps it.
        if (!AdmobAds.Instance.MayShowAppOpenAd) return;
        AppopenAdDialog?.SetActive(true);
        Invoke(nameof(AppOpenAd), AppOpenCoverSeconds);
    }

    private void AppOpenAd()
    {
        AppopenAdDialog?.SetActive(false);
        AdmobAds.Instance.ShowAppOpenAd();
    }

    /// <summary>An interstitial from whichever network has one ready, the primary first; nothing is requested when neither has.</summary>
    public void AdmobThenOrvo()
    {
        if (AdsRemoval.IsOn(Prefs)) return;
        var admob = AdmobAds.Instance;
        if (admob.IsInterstitialLoaded())
        {
            admob.ShowInterstitialAd();
            Invoke(nameof(PreloadAdmobInterstitial), PreloadAfterShowSeconds);
            return;
        }
        var orvo = OrvoAds.Instance;
        if (orvo.IsOrvointerstitalAvailable()) orvo.ShowOrvoInterstitial();
    }

    public void OrvoInterstitial() => AdmobThenOrvo();

    /// <summary>The primary network's interstitial when ready; otherwise one is requested for next time.</summary>
    public void admobonly()
    {
        if (AdsRemoval.IsOn(Prefs)) return;
        var admob = AdmobAds.Instance;
        if (admob.IsInterstitialLoaded())
        {
            admob.ShowInterstitialAd();
            Invoke(nameof(PreloadAdmobInterstitial), PreloadAfterShowSeconds);
            return;
        }
        admob.RequestAndLoadInterstitialAd();
    }

    public void InvokedAdmobOnly() => Invoke(nameof(admobonly), AdmobOnlyDelaySeconds);

    private void PreloadAdmobInterstitial() => AdmobAds.Instance.RequestAndLoadInterstitialAd();

    public void OrvoOnly()
    {
        var orvo = OrvoAds.Instance;
        if (orvo.IsOrvointerstitalAvailable()) orvo.ShowOrvoInterstitial();
    }

    public void OrvoInterstitialOnHome()
    {
        var orvo = OrvoAds.Instance;
        if (orvo.IsOrvointerstitalAvailable()) orvo.ShowOrvoInterstitial();
        else orvo.LoadOrvoInterstitial();
    }

    /// <summary>A rewarded ad, the primary first, else the second network's when its rewarded unit is ready.</summary>
    public void ShowRewardedVideo()
    {
        var admob = AdmobAds.Instance;
        if (admob.isRewardedAdLoaded())
        {
            admob.ShowRewardedAd();
            return;
        }
        var orvo = OrvoAds.Instance;
        if (orvo.OrvoRewardedAdReady()) orvo.ShowOrvoRewardedAd();
    }

    public void ShowApplovinRewardedOnly() => AdmobAds.Instance.ShowRewardedAd();

    public void ShowOrvoRewardedOnly() => OrvoAds.Instance.ShowOrvoRewardedAd();

    public void OrvoRewardedAd()
    {
        var orvo = OrvoAds.Instance;
        if (orvo.OrvoRewardedAdReady()) orvo.ShowOrvoRewardedAd();
    }

    public void OnUserEarnedRewardCalled() => RewardsScript.Instance.GiveReward();

    public void ActivatCountingPanel() => AdCountingDialog?.SetActive(true);
}
