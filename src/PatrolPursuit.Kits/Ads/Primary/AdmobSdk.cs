using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Kits.Ads.Primary;

/// <summary>
/// The primary ad network's SDK for the desktop build: initialisation, request configuration, banners, the four
/// full-screen formats, the app-state notifier, the ad inspector and the main-thread executor. It serves house
/// ads from the catalogue on the ad stage, with the load times, fills and failures of its profile. Like the phone
/// SDK it may call back on another thread: every callback runs on its own callback thread.
/// Calls into the SDK come from the main thread.
/// </summary>
public sealed class AdmobSdk : IEngineSystem
{
    /// <summary>Real seconds from initialise to its completion callback.</summary>
    public const float InitializeSeconds = 0.3f;

    // Deliveries are awaited, so the order of callbacks and frames is the same in every run.
    private static readonly TimeSpan DeliveryWait = TimeSpan.FromSeconds(2);

    private readonly Engine engine;
    private readonly SerialCallbackQueue callbacks;
    private readonly List<PendingLoad> pending = new();
    private readonly List<PendingLoad> due = new();
    private float clock;
    private int responses;

    public AdmobSdk(Engine engine, AdFillProfile profile, HouseAdCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        Dice = new AdDice(profile);
        Stage = AdStage.Of(engine);
        callbacks = new SerialCallbackQueue(engine.Log, "Primary ad SDK");
        Executor = new MainThreadExecutor(engine.MainThread);
        engine.ApplicationPauseChanged += paused =>
        {
            var state = paused ? AppState.Background : AppState.Foreground;
            Deliver(() => AppStateChanged?.Invoke(state));
        };
    }

    /// <summary>The app-state notifier: the whole app went to the background or came back (on the callback thread).</summary>
    public event Action<AppState>? AppStateChanged;

    public AdFillProfile Profile { get; }

    public HouseAdCatalog Catalog { get; }

    public MainThreadExecutor Executor { get; }

    public bool IsInitialized { get; private set; }

    public RequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>Pausing the app while a full-screen ad shows applies to the phone build only; kept for the set-up call.</summary>
    public bool PausesAppOnIosWhileShowing { get; private set; }

    /// <summary>Loads started so far, by every format (for tests).</summary>
    public int LoadsRequested { get; private set; }

    internal AdDice Dice { get; }

    internal AdStage Stage { get; }

    public void SetRequestConfiguration(RequestConfiguration configuration) =>
        RequestConfiguration = configuration ?? throw new ArgumentNullException(nameof(configuration));

    public void SetiOSAppPauseOnBackground(bool pause) => PausesAppOnIosWhileShowing = pause;

    /// <summary>Initialises the SDK; <paramref name="onComplete"/> runs on the callback thread when it is ready.</summary>
    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // With ads off the SDK never comes up, so nothing downstream starts requesting.
        if (!Profile.Serves) return;
        pending.Add(new PendingLoad(clock + InitializeSeconds, LoadOutcome.Filled, _ =>
        {
            IsInitialized = true;
            var status = new InitializationStatus(new[] { "house" });
            Deliver(() => onComplete(status));
        }));
    }

    public BannerView CreateBanner(string unitId, AdSize size, AdPosition position) => new(this, unitId ?? string.Empty, size, position);

    public void LoadInterstitial(string unitId, AdRequest request, Action<InterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(unitId, request, onLoaded, (creative, response) => new InterstitialAd(this, unitId, creative, response));

    public void LoadRewarded(string unitId, AdRequest request, Action<RewardedAd?, AdError?> onLoaded) =>
        LoadFullScreen(unitId, request, onLoaded, (creative, response) => new RewardedAd(this, unitId, creative, response));

    public void LoadRewardedInterstitial(string unitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> onLoaded) =>
        LoadFullScreen(unitId, request, onLoaded, (creative, response) => new RewardedInterstitialAd(this, unitId, creative, response));

    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> onLoaded) =>
        LoadFullScreen(unitId, request, onLoaded, (creative, response) => new AppOpenAd(this, unitId, creative, response, orientation));

    /// <summary>Opens the ad inspector: a panel listing the SDK's set-up; <paramref name="onClosed"/> gets an error when it cannot open.</summary>
    public void OpenAdInspector(Action<AdError?> onClosed)
    {
        ArgumentNullException.ThrowIfNull(onClosed);
        var devices = RequestConfiguration.TestDeviceIds.Count == 0 ? "none" : string.Join(", ", RequestConfiguration.TestDeviceIds);
        var creative = new HouseAdCreative("Ad inspector",
            $"Initialised: {(IsInitialized ? "yes" : "no")}. Loads requested: {LoadsRequested}. Test devices: {devices}.",
            "Close", new Platform.Rendering.Color(0.12f, 0.14f, 0.18f, 1f), new Platform.Rendering.Color(0.4f, 0.7f, 1f, 1f));
        var opened = Stage.Present(FullScreenKind.Interstitial, creative, testAd: true, Profile with { InterstitialCloseSeconds = 0f },
            new FullScreenCallbacks { Closed = _ => Deliver(() => onClosed(null)) });
        if (!opened)
        {
            var error = new AdError(AdError.NotReady, "Another full-screen ad is showing.");
            Deliver(() => onClosed(error));
        }
    }

    void IEngineSystem.Update()
    {
        clock += engine.Time.UnscaledDeltaTime;
        if (pending.Count == 0) return;
        // Completions may start new loads, so the due ones are taken out before any of them runs.
        due.Clear();
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].DueAt > clock) continue;
            due.Add(pending[i]);
            pending.RemoveAt(i);
        }
        for (var i = due.Count - 1; i >= 0; i--) due[i].Complete(due[i].Outcome);
    }

    /// <summary>Runs <paramref name="callback"/> on the callback thread and waits for it, so runs stay repeatable.</summary>
    internal void Deliver(Action callback)
    {
        callbacks.Post(callback);
        if (!callbacks.IsCallbackThread && !callbacks.WaitUntilIdle(DeliveryWait))
        {
            engine.Log.Warning("Primary ad SDK: a callback is taking long; the game goes on without waiting for it.");
        }
    }

    /// <summary>Starts a load; <paramref name="complete"/> runs on the main thread when its time has come.</summary>
    internal void ScheduleLoad(Action<LoadOutcome> complete)
    {
        LoadsRequested++;
        // With ads off a request is accepted and simply never answered.
        if (!Profile.Serves) return;
        var online = engine.Application.InternetReachability != InternetReachability.NotReachable;
        var outcome = Dice.NextLoad(online);
        var after = outcome == LoadOutcome.NoConnection ? 0f : Dice.NextLoadSeconds();
        pending.Add(new PendingLoad(clock + after, outcome, complete));
    }

    internal AdError LoadError(LoadOutcome outcome) => outcome switch
    {
        LoadOutcome.NoConnection => new AdError(AdError.NetworkError, "Network error: no internet connection."),
        LoadOutcome.LoadError => new AdError(AdError.InternalError, "Internal error: the ad server did not answer."),
        _ => new AdError(AdError.NoFill, "No fill: no ad to show for this request."),
    };

    internal ResponseInfo NextResponseInfo(AdRequest request) => new($"house-{++responses:D4}", "House ads", !request.IsNonPersonalised);

    private void LoadFullScreen<T>(string unitId, AdRequest request, Action<T?, AdError?> onLoaded, Func<HouseAdCreative, ResponseInfo, T> make)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onLoaded);
        ScheduleLoad(outcome =>
        {
            if (outcome != LoadOutcome.Filled)
            {
                var error = LoadError(outcome);
                Deliver(() => onLoaded(null, error));
                return;
            }
            // House ads know nothing about the viewer: either way the pick is one of the game's own promotions.
            var ad = make(Catalog.Pick(Dice), NextResponseInfo(request));
            Deliver(() => onLoaded(ad, null));
        });
    }

    private sealed record PendingLoad(float DueAt, LoadOutcome Outcome, Action<LoadOutcome> Complete);
}
