using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.UI;

// The game's own name for its loading overlay is all lower case.
#pragma warning disable CS8981

namespace PatrolPursuit.Game.SceneFlow;

/// <summary>
/// The loading overlay that lives for the whole run: <see cref="LoadScene"/> covers the screen, loads the scene in
/// the background and holds it back until the progress bar has filled (12 s for "Gameplay", 8 s for any other
/// scene); the overlay then stays over the new scene until that scene calls <see cref="HideLoading"/>.
/// </summary>
public sealed class loadingmanager : GameBehaviour
{
    /// <summary>The one overlay; the first one created keeps the slot and later copies remove themselves.</summary>
    public static loadingmanager? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<loadingmanager> InstanceSlot = new();

    /// <summary>The full-screen loading picture.</summary>
    public GameObject? loadingScreen;

    /// <summary>The object whose filled image is the progress bar.</summary>
    public RectTransform? progressBar;

    /// <summary>The percentage under the bar, e.g. "50 %".</summary>
    public Label? progressText;

    /// <summary>The scene of the last <see cref="LoadScene"/> call.</summary>
    [NonSerialized] public string SceneToLoad = string.Empty;

    [NonSerialized] private Image? barImage;

    /// <summary>Whether the loading picture currently covers the screen.</summary>
    public bool IsShowing => loadingScreen.IsAlive() && loadingScreen!.ActiveInHierarchy;

    private Image? Bar => barImage ??= progressBar.IsAlive() ? progressBar!.GetComponent<Image>() : null;

    protected override void Awake()
    {
        if (Instance.IsAlive())
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable() => SetFill(0f);

    /// <summary>Covers the screen and changes to <paramref name="SceneName"/> once the bar is full and the scene is loaded.</summary>
    public void LoadScene(string SceneName)
    {
        // An unknown scene would leave the player under a bar that never lets go; the engine logs why it refused.
        if (!Scenes.IsRegistered(SceneName))
        {
            Scenes.LoadSceneAsync(SceneName);
            return;
        }

        SetFill(0f);
        loadingScreen?.SetActive(true);
        ReleaseKeys();
        SceneToLoad = SceneName;
        var load = Scenes.LoadSceneAsync(SceneName);
        load.AllowSceneActivation = false;
        var bar = Bar;
        if (bar is null)
        {
            load.AllowSceneActivation = true;
            return;
        }
        // Linear, so the percentage walks at the pace of the hold; scaled time, as every tween by default.
        bar.DoFillAmount(1f, FillSeconds(SceneToLoad)).SetEase(Ease.Linear).OnComplete(() => load.AllowSceneActivation = true);
    }

    /// <summary>The arriving scene is ready: the loading picture goes.</summary>
    public void HideLoading()
    {
        var ads = AdsHandler.Instance;
        ads?.HideTopBanner();
        ads?.HideLargeBanner();
        loadingScreen?.SetActive(false);
    }

    /// <summary>How long the bar takes to fill before <paramref name="sceneName"/> may replace the current scene, in seconds.</summary>
    public static float FillSeconds(string sceneName) =>
        string.Equals(sceneName, GameConstants.Gameplay, StringComparison.Ordinal) ? LoadingTimes.GameplaySeconds : LoadingTimes.OtherSceneSeconds;

    protected override void Update()
    {
        if (progressText is not null) progressText.Text = PercentText.ForFill(Bar?.FillAmount ?? 0f);
        if (IsShowing) ReleaseKeys();
    }

    /// <summary>
    /// The picture has nothing to select, so whatever the keys hold (or Tab picks) lies under it: let it go, or Enter
    /// would press a covered button, a second Restart for one.
    /// </summary>
    private void ReleaseKeys()
    {
        if (Engine.UI.CurrentSelected is not null) Engine.UI.SetSelected(null);
    }

    private void SetFill(float fill)
    {
        var bar = Bar;
        if (bar is not null) bar.FillAmount = fill;
    }
}
