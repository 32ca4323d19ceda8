using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Kits.Tweens;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The "Loading" scene's component: loads the scene stored under "SceneToLoad" (the gameplay scene when nothing is
/// stored) behind the scene's own progress bar, holding it back for 12 s (gameplay) or 8 s (menus) of real time.
/// A target it does not know stops the routine, and the loading screen stays.
/// </summary>
public sealed class LoadingManager : GameBehaviour
{
    public GameObject? loadingScreen;
    public Slider? slider;
    public Label? loadingText;

    /// <summary>The object whose filled image is this scene's progress bar.</summary>
    public RectTransform? LoadingLine;

    protected override void Start() =>
        LoadScene(Prefs.GetString(PreferenceKeys.SceneToLoad, PreferenceDefaults.SceneToLoad));

    /// <summary>Loads <paramref name="sceneName"/> the same way the scene start does.</summary>
    public void LoadScene(string sceneName) => StartRoutine(LoadingRoutine(sceneName));

    /// <summary>The next scene is on its way in.</summary>
    public void HideLoading()
    {
        AdmobAds.Instance.ShowBannerAd();
    }

    /// <summary>How long this scene holds <paramref name="sceneName"/> back, or null for a scene it does not load.</summary>
    public static float? HoldSeconds(string sceneName) => sceneName switch
    {
        GameConstants.Gameplay => LoadingTimes.GameplaySeconds,
        GameConstants.MainMenu or GameConstants.LevelSelection or GameConstants.VehicleSelection => LoadingTimes.OtherSceneSeconds,
        _ => null,
    };

    private IEnumerator LoadingRoutine(string sceneName)
    {
        var line = LoadingLine.IsAlive() ? LoadingLine!.GetComponent<Image>() : null;
        if (line is not null) line.FillAmount = 0f;
        Log.Error("wHAT IS scene name " + sceneName);
        if (HoldSeconds(sceneName) is not { } seconds) yield break;

        line?.DoFillAmount(1f, seconds).SetEase(Ease.Linear);
        var load = Scenes.LoadSceneAsync(sceneName);
        load.AllowSceneActivation = false;
        AdmobAds.Instance.ShowLargeBannerAd();
        yield return new WaitForSecondsRealtime(seconds);

        load.AllowSceneActivation = true;
        HideLoading();
    }
}
