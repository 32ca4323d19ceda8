using System.Collections;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Orvo;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The game's wrapper around the second ad SDK, the fall-back network: initialises it, loads its three units
/// shortly after start, keeps a ready flag for the rewarded unit and one for the others, shows them on request,
/// shows the banner once the SDK is ready and grants the pending reward when a rewarded show completes.
/// The SDK calls its listeners on the main thread.
/// </summary>
public sealed class OrvoAds : PersistentSingleton<OrvoAds>, IOrvoLoadListener, IOrvoShowListener, IOrvoInitializationListener
{
    public const float LoadDelaySeconds = 0.7f;
    public const float BannerPollSeconds = 0.5f;

    [NonSerialized] private string OrvoAdId = string.Empty;
    public bool isTestMode = true;
    public string _androidAdUnitId = string.Empty;
    public string _iOSAdUnitId = string.Empty;
    [NonSerialized] private string _BanneradUnitId = string.Empty;
    [NonSerialized] private string _InterstitaladUnitId = string.Empty;
    [NonSerialized] private string rewarded_AdUnitID = string.Empty;
    /// <summary>
    /// The three units start out equal. The listener methods tell ads apart by unit id alone, so
    /// the rewarded unit needs an id of its own for its flag and reward to be separate.
    /// </summary>
    public string _RewardedAndroidAdUnitId = OrvoSettings.DefaultUnit;
    public string _InterstitialAndroidAdUnitId = OrvoSettings.DefaultUnit;
    public string _BannerAndroidAdUnitId = OrvoSettings.DefaultUnit;
    public OrvoBannerPosition BannerPosition = OrvoBannerPosition.TopLeft;
    [NonSerialized] private bool isAdLoaded;
    [NonSerialized] public bool isRewardedAdLoaded;

    private readonly WaitForSeconds bannerPoll = new(BannerPollSeconds);

    /// <summary>The game id chosen at start.</summary>
    public string GameId => OrvoAdId;

    private OrvoSdk Sdk => AdNetworks.Of(Engine).Orvo;

    // The answer may change in the consent scene at any time, so it goes with every request and show.
    private OrvoSdk PassOnConsent()
    {
        var sdk = Sdk;
        sdk.SetPrivacyConsent(AdConsent.AllowsPersonalisedAds(Prefs));
        return sdk;
    }

    protected override void Start()
    {
        // Any platform other than iPhone gets the Android id.
        OrvoAdId = Engine.Application.Platform == RuntimePlatform.IPhonePlayer ? _iOSAdUnitId : _androidAdUnitId;
        // Consent is passed on before Initialize, so the SDK already has the answer when it
        // starts.
        var sdk = PassOnConsent();
        sdk.Initialize(OrvoAdId, isTestMode, this);
        // Loads, shows and listener checks use these copies, so changing the public unit fields
        // after Start has no effect. They must be set before LoadAd runs.
        _BanneradUnitId = _BannerAndroidAdUnitId;
        _InterstitaladUnitId = _InterstitialAndroidAdUnitId;
        rewarded_AdUnitID = _RewardedAndroidAdUnitId;
        Invoke(nameof(LoadAd), LoadDelaySeconds);
        sdk.SetBannerPosition(BannerPosition);
    }

    /// <summary>Ads removed while the banner is up: it is hidden at once.</summary>
    protected override void Update()
    {
        // The pattern also fails on a null banner, and the stored purchase is read only while a
        // banner is visible.
        if (Sdk.Banner is { IsVisible: true } && AdsRemoval.IsOn(Prefs)) Sdk.HideBanner(destroy: false);
    }

    public void LoadAd()
    {
        Log.Info("Loading Ad: " + _InterstitaladUnitId);
        Log.Info("Loading Ad: " + rewarded_AdUnitID);
        var sdk = PassOnConsent();
        sdk.Load(_BanneradUnitId, this);
        // Replaces the position set in Start, and stays until another caller such as
        // OrvoAdsManager.ShowBanner sets its own.
        sdk.SetBannerPosition(OrvoBannerPosition.TopCenter);
        sdk.Load(_InterstitaladUnitId, this);
        sdk.Load(rewarded_AdUnitID, this);
    }

    public void LoadOrvoInterstitial() => PassOnConsent().Load(_InterstitaladUnitId, this);

    public void ShowOrvoInterstitial()
    {
        if (AdsRemoval.IsOn(Prefs)) return;
        Log.Info("Showing Ad: " + _InterstitaladUnitId);
        var sdk = PassOnConsent();
        // The banner is hidden before the interstitial; in this class only OrvoBannerAad brings it
        // back.
        sdk.HideBanner(destroy: false);
        sdk.Show(_InterstitaladUnitId, this);
    }

    public bool IsOrvointerstitalAvailable()
    {
        Log.Error("IsAd Loaded " + (isAdLoaded ? "True" : "False"));
        return isAdLoaded;
    }

    public bool OrvoRewardedAdReady() => isRewardedAdLoaded;

    /// <summary>
    /// Neither the ready flag nor the ads-removed purchase is checked here: callers can ask
    /// OrvoRewardedAdReady first, and rewarded ads still work after the purchase.
    /// </summary>
    public void ShowOrvoRewardedAd()
    {
        Log.Info("Showing Ad: " + rewarded_AdUnitID);
        PassOnConsent().Show(rewarded_AdUnitID, this);
    }

    public void OrvoBannerAad() => StartRoutine(ShowBannerWhenReady());

    public void HideBannerAd() => Sdk.HideBanner(destroy: false);

    /// <summary>
    /// Tests the SDK at once and then about every 0.5 seconds: if it becomes ready 1.2 seconds
    /// after the call, the banner follows at about 1.5. While the SDK stays uninitialised, the
    /// routine keeps waiting.
    /// </summary>
    private IEnumerator ShowBannerWhenReady()
    {
        while (!Sdk.IsInitialized) yield return bannerPoll;
        // Checked after the wait, since ads may have been removed in the meantime.
        if (AdsRemoval.IsOn(Prefs)) yield break;
        PassOnConsent().ShowBanner(_BanneradUnitId);
    }

    public void OnOrvoAdsAdLoaded(string unitId)
    {
        if (unitId == rewarded_AdUnitID) isRewardedAdLoaded = true;
        else isAdLoaded = true;
    }

    public void OnOrvoAdsFailedToLoad(string unitId, OrvoLoadError error, string message)
    {
        Log.Info("Error loading Ad Unit: " + unitId + " - " + error + " - " + message);
        // A failure clears the flag without a new request; for the interstitial,
        // AdsHandler.OrvoInterstitialOnHome loads again when it finds the flag false.
        if (unitId == rewarded_AdUnitID) isRewardedAdLoaded = false;
        else isAdLoaded = false;
    }

    public void OnOrvoAdsShowFailure(string unitId, OrvoShowError error, string message)
    {
        Log.Info("Error showing Ad Unit " + unitId + ": " + error + " - " + message);
        // Another ad on screen keeps this one loaded for later; otherwise the player asked for a video and none
        // comes: say so, and try to have one for the next ask.
        if (unitId != rewarded_AdUnitID || error == OrvoShowError.AlreadyShowing) return;
        isRewardedAdLoaded = false;
        PassOnConsent().Load(rewarded_AdUnitID, this);
        NoVideoNotice.Show();
    }

    public void OnOrvoAdsShowStart(string unitId) => Log.Info("Orvo Ads ad on screen: " + unitId);

    public void OnOrvoAdsShowClick(string unitId)
    {
    }

    public void OnOrvoAdsShowComplete(string unitId, OrvoShowCompletionState state)
    {
        // A shown ad is used up however it ended, so the unit is not ready until the next load arrives.
        if (unitId == rewarded_AdUnitID)
        {
            isRewardedAdLoaded = false;
            if (state == OrvoShowCompletionState.Completed)
            {
                Log.Info("Orvo Ads Rewarded Ad Completed");
                RewardGrant.GrantPending(Engine);
            }
            PassOnConsent().Load(rewarded_AdUnitID, this);
        }
        else if (unitId == _InterstitaladUnitId)
        {
            PassOnConsent().Load(_InterstitaladUnitId, this);
        }
    }

    public void OnInitializationComplete() => Log.Info("Orvo ads Initialization Completed!");

    public void OnInitializationFailed(OrvoInitializationError error, string message) => Log.Info(error.ToString() + message);
}
