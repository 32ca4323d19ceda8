using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The splash scene's one job: a second after it starts it hands over to the main menu (by way of the ad consent
/// question while ads are on and the player has not answered it) and marks this launch's app-open advertisement and garage intro
/// as due; a first launch also gets its starting coins.
/// </summary>
public sealed class SplashHandler : GameBehaviour
{
    /// <summary>How long the splash shows before the main menu loads, in seconds.</summary>
    public const float HandOverDelay = 1f;

    public const string SceneName = "Splash";

    protected override void Start() => Invoke(nameof(LoadScene), HandOverDelay);

    public void LoadScene()
    {
        // The consent dialog goes on to the main menu; Back there leaves the question for the next launch.
        if (AdConsent.IsDue(Engine) && Scenes.IsRegistered(AdmobAds.ConsentScene)) AdmobAds.Instance.LoadUmpScene();
        else MenuSceneFlow.ThroughOverlay(Engine, GameConstants.MainMenu);
        Prefs.SetInt(PreferenceKeys.AppOpen, 1);
        Prefs.SetInt(PreferenceKeys.Garage, 1);
        // Only a first launch seeds coins: an existing total, even 0, is the player's own. It also gets a quiet start:
        // no app-open ad and, for a while, no full-screen ad it did not ask for.
        if (!Prefs.HasKey(GameConstants.TotalCoins))
        {
            Prefs.SetInt(GameConstants.TotalCoins, PreferenceDefaults.StartingCoins);
            Kits.Ads.House.AdStage.Of(Engine).Pacing.BeginFirstLaunch(Time.UnscaledTime);
        }
    }
}
