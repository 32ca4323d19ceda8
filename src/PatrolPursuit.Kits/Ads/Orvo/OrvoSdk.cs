using System.Numerics;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Kits.Ads.Orvo;

/// <summary>
/// The second ad network's SDK for the desktop build: initialise with a game id, load and show units by name, and
/// one banner. It serves house ads on the ad stage with its profile's load times, fills and failures, and calls
/// its listeners on the main thread. A unit whose name speaks of a reward plays as a rewarded ad.
/// </summary>
public sealed class OrvoSdk : IEngineSystem
{
    public const float InitializeSeconds = 0.5f;

    /// <summary>The banner's size in density-independent pixels.</summary>
    public static readonly Vector2 BannerSizeDp = new(320f, 50f);

    private readonly Engine engine;
    private readonly HashSet<string> loadedUnits = new(StringComparer.Ordinal);
    private readonly List<(float DueAt, Action Complete)> pending = new();
    private readonly List<Action> due = new();
    private HouseBanner? banner;
    private AdScreenPosition bannerPlace = AdScreenPosition.TopLeft;
    private string? lastBannerUnit;
    private float clock;
    private bool initializing;

    public OrvoSdk(Engine engine, AdFillProfile profile, HouseAdCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(engine);
        this.engine = engine;
        Profile = profile ?? throw new ArgumentNullException(nameof(profile));
        Catalog = catalog ?? throw new ArgumentNullException(nameof(catalog));
        Dice = new AdDice(profile with { Seed = profile.Seed + 1 });
        Stage = AdStage.Of(engine);
    }

    public AdFillProfile Profile { get; }

    public HouseAdCatalog Catalog { get; }

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public string? GameId { get; private set; }

    /// <summary>Loads started so far (for tests).</summary>
    public int LoadsRequested { get; private set; }

    /// <summary>Every unit name passed to <see cref="Load"/>, in order (for tests).</summary>
    public List<string> LoadLog { get; } = new();

    /// <summary>The banner on the ad stage once shown (for tests and layout checks).</summary>
    public HouseBanner? Banner => banner;

    public OrvoBannerPosition BannerPosition { get; private set; } = OrvoBannerPosition.TopLeft;

    internal AdDice Dice { get; }

    internal AdStage Stage { get; }

    public void Initialize(string gameId, bool testMode, IOrvoInitializationListener? listener)
    {
        if (initializing || IsInitialized) return;
        initializing = true;
        GameId = gameId;
        TestMode = testMode;
        if (!Profile.Serves) return;
        After(InitializeSeconds, () => CompleteInitialization(gameId, listener));
    }

    /// <summary>Initialisation needs the network; offline it waits, quietly, until the connection is back.</summary>
    private void CompleteInitialization(string gameId, IOrvoInitializationListener? listener)
    {
        if (!Online)
        {
            After(1f, () => CompleteInitialization(gameId, listener));
            return;
        }
        initializing = false;
        if (!IsValidGameId(gameId))
        {
            listener?.OnInitializationFailed(OrvoInitializationError.InvalidArgument, $"Game id '{gameId}' is not a 7-digit number.");
            return;
        }
        IsInitialized = true;
        listener?.OnInitializationComplete();
    }

    private bool Online => engine.Application.InternetReachability != InternetReachability.NotReachable;

    /// <summary>A game id is a 7-digit decimal number.</summary>
    public static bool IsValidGameId(string? gameId) => gameId is { Length: 7 } && gameId.All(char.IsAsciiDigit);

    /// <summary>
    /// The viewer's consent to personalised ads as the game passed it on (the SDK's privacy metadata); null until
    /// the game says. It applies to every load and show from then on.
    /// </summary>
    public bool? PrivacyConsent { get; private set; }

    /// <summary>True only after the game passed on a yes; until then the SDK serves non-personalised ads.</summary>
    public bool ServesPersonalisedAds => PrivacyConsent == true;

    public void SetPrivacyConsent(bool consent) => PrivacyConsent = consent;

    public void Load(string unitId, IOrvoLoadListener? listener)
    {
        LoadsRequested++;
        LoadLog.Add(unitId);
        // With ads off, or without a connection, nothing goes out and nothing comes back.
        if (!Profile.Serves || !Online) return;
        var outcome = Dice.NextLoad(online: true);
        var after = Dice.NextLoadSeconds();
        After(after, () =>
        {
            if (!IsInitialized)
            {
                listener?.OnOrvoAdsFailedToLoad(unitId, OrvoLoadError.Initialization, "The SDK is not initialised.");
                return;
            }
            switch (outcome)
            {
                case LoadOutcome.Filled:
                    loadedUnits.Add(unitId);
                    listener?.OnOrvoAdsAdLoaded(unitId);
                    break;
                case LoadOutcome.LoadError:
                    listener?.OnOrvoAdsFailedToLoad(unitId, OrvoLoadError.Internal, "The ad server did not answer.");
                    break;
                default:
                    listener?.OnOrvoAdsFailedToLoad(unitId, OrvoLoadError.NoFill, "No ad to show for this unit.");
                    break;
            }
        });
    }

    public void Show(string unitId, IOrvoShowListener? listener)
    {
        if (!IsInitialized)
        {
            listener?.OnOrvoAdsShowFailure(unitId, OrvoShowError.NotInitialized, "The SDK is not initialised.");
            return;
        }
        if (!loadedUnits.Contains(unitId))
        {
            listener?.OnOrvoAdsShowFailure(unitId, OrvoShowError.NotReady, $"Unit '{unitId}' has no ad loaded.");
            return;
        }
        var kind = unitId.Contains("reward", StringComparison.OrdinalIgnoreCase) ? FullScreenKind.Rewarded : FullScreenKind.Interstitial;
        // The loaded ad stays loaded: it can go up once the cap allows.
        if (!Stage.PacingAllows(kind))
        {
            listener?.OnOrvoAdsShowFailure(unitId, OrvoShowError.NotReady, "Too soon after the last full-screen ad.");
            return;
        }
        if (Dice.NextShowFails())
        {
            listener?.OnOrvoAdsShowFailure(unitId, OrvoShowError.Internal, "The ad could not be shown.");
            return;
        }
        var presented = Stage.Present(kind, Catalog.Pick(Dice), TestMode, Profile, new FullScreenCallbacks
        {
            Opened = () => listener?.OnOrvoAdsShowStart(unitId),
            Clicked = () => listener?.OnOrvoAdsShowClick(unitId),
            // An interstitial can only be closed once allowed, so it always counts as watched.
            Closed = earned => listener?.OnOrvoAdsShowComplete(unitId,
                earned || kind == FullScreenKind.Interstitial ? OrvoShowCompletionState.Completed : OrvoShowCompletionState.Skipped),
        });
        if (!presented)
        {
            listener?.OnOrvoAdsShowFailure(unitId, OrvoShowError.AlreadyShowing, "Another ad is showing.");
            return;
        }
        // A shown ad is used up; the unit needs a new load before it can show again.
        loadedUnits.Remove(unitId);
    }

    public void SetBannerPosition(OrvoBannerPosition position)
    {
        BannerPosition = position;
        var place = (AdScreenPosition)(int)position;
        if (place == bannerPlace) return;
        bannerPlace = place;
        if (banner is null) return;
        // A moved banner is made anew at its place, keeping whether it was shown.
        var visible = banner.IsVisible;
        banner.Destroy();
        banner = null;
        if (visible) ShowBanner(lastBannerUnit ?? string.Empty);
    }

    public void ShowBanner(string unitId)
    {
        lastBannerUnit = unitId;
        if (!IsInitialized) return;
        banner ??= Stage.CreateBanner(BannerSizeDp, bannerPlace);
        if (banner.Creative is null) banner.Fill(Catalog.Pick(Dice), TestMode);
        banner.SetVisible(true);
    }

    /// <summary>Hides the banner; with <paramref name="destroy"/> it is also freed and the next show makes a new one.</summary>
    public void HideBanner(bool destroy = false)
    {
        if (banner is null) return;
        banner.SetVisible(false);
        if (!destroy) return;
        banner.Destroy();
        banner = null;
    }

    void IEngineSystem.Update()
    {
        clock += engine.Time.UnscaledDeltaTime;
        if (pending.Count == 0) return;
        due.Clear();
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].DueAt <= clock) due.Add(pending[i].Complete);
        }
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.DueAt <= clock);
        foreach (var complete in due) complete();
    }

    private void After(float seconds, Action complete) => pending.Add((clock + seconds, complete));
}
