using System.Numerics;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>
/// Where both networks draw their house ads: a banner layer above the game's screens and a full-screen layer above
/// everything, each a canvas on the engine's reference resolution that survives scene loads. Built on first use.
/// Whatever a full-screen ad covers stands still under it: no keys, no scaled time, no sound, until it closes.
/// </summary>
public sealed class AdStage : IEngineSystem
{
    /// <summary>
    /// Reference pixels per density-independent pixel of the ad sizes: a 1280×720 window shows a 320×50 banner at
    /// 320×50 pixels, and the large banner at the bottom left stays clear of the centred end-of-level dialogs.
    /// </summary>
    public const float ReferencePixelsPerDp = 1.5f;

    public const int BannerSortingOrder = 500;
    public const int FullScreenSortingOrder = 1000;

    private readonly Engine engine;
    private readonly List<EngineObject> bannerHolders = new();
    private readonly List<RectTransform> banners = new();
    private GameObject? bannerLayer;
    private GameObject? fullScreenLayer;
    private HouseFullScreen? fullScreen;
    private bool gameHeld;
    private GameObject? gameSelection;

    private AdStage(Engine engine)
    {
        this.engine = engine;
    }

    public static AdStage Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var stage = engine.GetSystem<AdStage>();
        if (stage is null)
        {
            stage = new AdStage(engine);
            engine.AddSystem(stage);
        }
        return stage;
    }

    public Engine Engine => engine;

    /// <summary>True while a full-screen ad covers the game.</summary>
    public bool IsShowingFullScreen => fullScreen is { IsShowing: true };

    /// <summary>The full-screen view, for tests and screenshots; null until the first full-screen ad.</summary>
    public HouseFullScreen? FullScreen => fullScreen;

    /// <summary>A new banner of <paramref name="sizeDp"/> at <paramref name="position"/>, hidden until shown.</summary>
    public HouseBanner CreateBanner(Vector2 sizeDp, AdScreenPosition position)
    {
        var banner = new HouseBanner(BannerLayer(), OnCanvas(sizeDp), position);
        banners.RemoveAll(static b => !b.IsAlive());
        banners.Add(banner.RectTransform);
        BannersMade++;
        return banner;
    }

    /// <summary>
    /// Every banner's rectangle on the banner layer, shown or not (a banner is on screen while its object is active
    /// in the hierarchy); destroyed banners may linger until the next one is made. Screens that keep clear of the
    /// banners read this list rather than copying it.
    /// </summary>
    public IReadOnlyList<RectTransform> Banners => banners;

    /// <summary>How many banners have been made so far: a screen that follows <see cref="Banners"/> looks again when it grows.</summary>
    public int BannersMade { get; private set; }

    /// <summary>The size on the reference canvas of a banner <paramref name="sizeDp"/> big, for screens that keep clear of it.</summary>
    public static Vector2 OnCanvas(Vector2 sizeDp) => sizeDp * ReferencePixelsPerDp;

    /// <summary>True while something holds the banners off the screen.</summary>
    public bool BannersHeld => bannerHolders.Count > 0;

    /// <summary>
    /// Takes every banner off the screen until <paramref name="holder"/> lets go (or is destroyed). The banners keep
    /// their own shown or hidden state and come back as they are when the last holder lets go.
    /// </summary>
    public void HoldBanners(EngineObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!bannerHolders.Contains(holder)) bannerHolders.Add(holder);
        ApplyBannerHold();
    }

    /// <summary>Lets go of the hold taken by <paramref name="holder"/>; nothing if it holds none.</summary>
    public void ReleaseBanners(EngineObject holder)
    {
        if (bannerHolders.Remove(holder)) ApplyBannerHold();
    }

    /// <summary>The cap on unasked-for full-screen ads that both networks keep to.</summary>
    public FullScreenPacing Pacing { get; } = new();

    /// <summary>Whether the cap lets an ad of <paramref name="kind"/> up now.</summary>
    public bool PacingAllows(FullScreenKind kind) => Pacing.Allows(kind, engine.Time.UnscaledTime);

    /// <summary>Puts a full-screen ad up; false when another one is still on screen.</summary>
    public bool Present(FullScreenKind kind, HouseAdCreative creative, bool testAd, AdFillProfile profile, FullScreenCallbacks callbacks)
    {
        fullScreen ??= new HouseFullScreen(fullScreenLayer = Layer("Ad Screen", FullScreenSortingOrder), HoldGame, ReleaseGame);
        var presented = fullScreen.Present(kind, creative, testAd, profile, callbacks);
        if (presented) Pacing.Shown(engine.Time.UnscaledTime);
        return presented;
    }

    void IEngineSystem.Update()
    {
        // A holder destroyed without letting go (its scene unloaded mid-hold) must not keep the banners away for good.
        if (bannerHolders.RemoveAll(static h => !h.IsAlive()) > 0) ApplyBannerHold();
        if (fullScreen is null) return;
        var input = engine.Input;
        var back = input.GetKeyDownWhileBlocked(Platform.Input.KeyCode.Escape);
        var submit = input.GetKeyDownWhileBlocked(Platform.Input.KeyCode.Return) || input.GetKeyDownWhileBlocked(Platform.Input.KeyCode.Space);
        var wasShowing = fullScreen.IsShowing;
        // The countdown is read as seconds: slow frames (a software renderer) must not stretch it, so no frame cap here.
        fullScreen.Tick(engine.Time.RealDeltaTime, back, submit);
        // The game under the ad takes no keys while it is up, nor the key that closed it, which is still down this frame.
        input.KeysBlocked = wasShowing || fullScreen.IsShowing;
    }

    // The engine's holds leave the time scale and the sources alone, so a game the player had paused stays paused
    // and whatever the game sets while the ad is up is what it comes back to.
    private void HoldGame()
    {
        engine.Input.KeysBlocked = true;
        if (gameHeld) return;
        gameHeld = true;
        engine.Time.Hold();
        engine.Audio.Hold();
        // A click on the ad (its close button, say) would take the game's selection with it; it comes back on close.
        gameSelection = engine.UI.IsNavigating ? engine.UI.CurrentSelected : null;
    }

    private void ReleaseGame()
    {
        if (!gameHeld) return;
        gameHeld = false;
        engine.Time.Release();
        engine.Audio.Release();
        var selection = gameSelection;
        gameSelection = null;
        if (selection.IsAlive() && selection!.ActiveInHierarchy) engine.UI.SetSelected(selection);
    }

    /// <summary>True for the stage's own layers (banners, the full-screen ad): what a replay's picture leaves out.</summary>
    public bool IsAdLayer(GameObject root) => ReferenceEquals(root, bannerLayer) || ReferenceEquals(root, fullScreenLayer);

    private GameObject BannerLayer()
    {
        if (bannerLayer.IsAlive()) return bannerLayer!;
        bannerLayer = Layer("Ad Banners", BannerSortingOrder);
        ApplyBannerHold();
        return bannerLayer;
    }

    private void ApplyBannerHold()
    {
        if (bannerLayer.IsAlive()) bannerLayer!.SetActive(!BannersHeld);
    }

    private GameObject Layer(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        EngineObject.DontDestroyOnLoad(root);
        return root;
    }
}
