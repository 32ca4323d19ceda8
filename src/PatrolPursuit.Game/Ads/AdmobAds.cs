using System.Collections;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Ads;
using PatrolPursuit.Kits.Ads.Primary;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.Services;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Ads;

/// <summary>
/// The game's wrapper around the primary ad SDK: set-up, the staged preloading, the two banners, the app-open ad
/// and the full-screen formats, with a status line. The SDK calls back on its own thread; everything that
/// touches the game is handed to its main-thread executor. The type spans several files, one per ad family.
/// </summary>
public sealed partial class AdmobAds : PersistentSingleton<AdmobAds>
{
    /// <summary>The keyword every banner and full-screen request carries.</summary>
    public const string RequestKeyword = "orvo-admob-sample";

    /// <summary>The test device the request configuration always names first.</summary>
    public const string SimulatorDevice = "SIMULATOR";

    public const string ConsentScene = "GoogleUmpScene";

    public bool isTestAdsEnabled;
    public string BannerID = string.Empty;
    public string LargeBannerID = string.Empty;
    public string AndroidInterstitalID = string.Empty;
    public string AndroidRewardedVideoID = string.Empty;
    public string AndroidRewarededInterstitalID = string.Empty;
    public string AndroidAppOpenID = string.Empty;
    public string IOSBannerID = string.Empty;
    public string IOSLargeBannerID = string.Empty;
    public string IOSInterstitalID = string.Empty;
    public string IOSRewardedVideoID = string.Empty;
    public string IOSRewarededInterstitalID = string.Empty;
    public string IOSAppOpenID = string.Empty;

    /// <summary>The device the network treats as a test device (configuration).</summary>
    public string TestDeviceID = string.Empty;

    public readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    [NonSerialized] public DateTime appOpenExpireTime;
    [NonSerialized] public AppOpenAd? appOpenAd;
    [NonSerialized] public BannerView? bannerView;
    [NonSerialized] public BannerView? LargebannerView;
    [NonSerialized] public InterstitialAd? interstitialAd;
    [NonSerialized] public RewardedAd? rewardedAd;
    [NonSerialized] public RewardedInterstitialAd? rewardedInterstitialAd;
    public float deltaTime;

    public EventList OnAdLoadedEvent = new();
    public EventList OnAdFailedToLoadEvent = new();
    public EventList OnAdOpeningEvent = new();
    public EventList OnAdFailedToShowEvent = new();
    public EventList OnUserEarnedRewardEvent = new();
    public EventList OnAdClosedEvent = new();

    public bool showFpsMeter = true;
    public Label? fpsMeter;
    public Label? statusText;
    public bool firebaseReady;

    [NonSerialized] private volatile bool adsInitialized;
    [NonSerialized] private readonly WaitForSeconds adRequestDealylight = new(0.2f);
    [NonSerialized] private readonly WaitForSeconds adRequestDealyForAds = new(6.5f);
    [NonSerialized] private bool minimizedByAdShow;
    /// <summary>The rewarded ad on show has earned its reward and so already requested the next one.</summary>
    [NonSerialized] private bool rewardedNextRequested;
    [NonSerialized] private bool topBannerWanted;
    [NonSerialized] private bool topBannerFailed;
    [NonSerialized] private bool orvoStandsIn;

    /// <summary>Set once the SDK has reported its initialisation (it may report on another thread).</summary>
    public bool AdsInitialized => adsInitialized;

    /// <summary>Whether the game's own full-screen ad covered it since the last resume.</summary>
    public bool MinimizedByAdShow => minimizedByAdShow;

    private AdmobSdk Sdk => AdNetworks.Of(Engine).Admob;

    private bool Offline => Engine.Application.InternetReachability == InternetReachability.NotReachable;

    protected override void Start()
    {
        if (isTestAdsEnabled) UseTestUnits();
        var sdk = Sdk;
        sdk.SetiOSAppPauseOnBackground(true);
        sdk.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = ChildDirectedTreatment.Unspecified,
            TestDeviceIds = new List<string> { SimulatorDevice, TestDeviceID },
        });
        sdk.Initialize(HandleInitCompleteAction);
        sdk.AppStateChanged += OnAppStateChanged;
    }

    protected override void OnDestroy()
    {
        // Every copy that started has subscribed, the scene copies that give way to the lasting one included: a
        // handler left behind would keep the destroyed copy, and through it its whole scene, alive for good.
        Sdk.AppStateChanged -= OnAppStateChanged;
    }

    private void UseTestUnits()
    {
        BannerID = LargeBannerID = IOSBannerID = IOSLargeBannerID = AdmobTestUnits.Banner;
        AndroidInterstitalID = IOSInterstitalID = AdmobTestUnits.Interstitial;
        AndroidRewardedVideoID = IOSRewardedVideoID = AdmobTestUnits.Rewarded;
        AndroidRewarededInterstitalID = IOSRewarededInterstitalID = AdmobTestUnits.RewardedInterstitial;
        AndroidAppOpenID = IOSAppOpenID = AdmobTestUnits.AppOpen;
    }

    /// <summary>The SDK is ready (possibly reported on its own thread): the preloading starts on the main thread.</summary>
    private void HandleInitCompleteAction(InitializationStatus status)
    {
        Log.Info("Initialization complete.");
        adsInitialized = true;
        Sdk.Executor.ExecuteInUpdate(() =>
        {
            if (statusText is not null) statusText.Text = "Initialization complete.";
            StartRoutine(InitializeAds());
        });
    }

    /// <summary>The staged preloading: app-open ad, a short pause, interstitial, a long pause, rewarded ad.</summary>
    public IEnumerator InitializeAds()
    {
        RequestAndLoadAppOpenAd();
        yield return adRequestDealylight;
        RequestAndLoadInterstitialAd();
        yield return adRequestDealyForAds;
        RequestAndLoadRewardedAd();
    }

    private AdRequest CreateAdRequest() => WithConsent(new AdRequest { Keywords = { RequestKeyword } });

    /// <summary>Without the player's yes the request asks for non-personalised ads; read each time, as the answer may change.</summary>
    private AdRequest WithConsent(AdRequest request)
    {
        if (!AdConsent.AllowsPersonalisedAds(Prefs)) request.Extras[AdRequest.NonPersonalisedExtra] = "1";
        return request;
    }

    /// <summary>Logs the message where it is reported and shows it on the status line on the main thread.</summary>
    private void PrintStatus(string message)
    {
        Log.Info(message);
        if (statusText is null) return;
        Sdk.Executor.ExecuteInUpdate(() =>
        {
            if (statusText.IsAlive()) statusText.Text = message;
        });
    }

    /// <summary>Runs game work of an SDK callback on the main thread.</summary>
    private void OnMain(Action work) => Sdk.Executor.ExecuteInUpdate(work);

    /// <summary>Paid-event status common to every format.</summary>
    private static string PaidText(string sentence, AdValue value) =>
        string.Format("{0} (currency: {1}, value: {2}", sentence, value.CurrencyCode, value.Value);

    /// <summary>The whole app moved to the background or foreground (reported on the SDK's thread).</summary>
    public void OnAppStateChanged(AppState state)
    {
        if (Offline) return;
        Log.Info("App State is " + state);
        try
        {
            Sdk.Executor.ExecuteInUpdate(() =>
            {
                if (state == AppState.Foreground) ShowAppOpenAd();
            });
        }
        catch (Exception)
        {
            Log.Error("ad issue");
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || !adsInitialized) return;
        if (minimizedByAdShow)
        {
            minimizedByAdShow = false;
            return;
        }
        ShowAppOpenAd();
    }

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Sdk.OpenAdInspector(error =>
        {
            if (error is not null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    /// <summary>The analytics hook: the event is only logged, nothing is sent anywhere.</summary>
    public void LogEvent(string _event)
    {
        try
        {
            Log.Info("FireBaseEvent:" + _event);
        }
        catch (Exception)
        {
            Log.Error("Analytic issue");
        }
    }

    public void LoadUmpScene() => Scenes.LoadScene(ConsentScene);
}
