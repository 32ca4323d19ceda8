using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// The main menu's buttons: switching between the main, mode and environment screens, the weather and time of
/// day choices, the environment choice that leaves for the garage, the settings dialog, the store and web links,
/// and the menu's start (the once-per-launch app-open advertisement, the menu music and the banners).
/// </summary>
public sealed class MainMenuButtonHandler : GameBehaviour
{
    /// <summary>The wait between the advertisement countdown and the environment screen, in scaled seconds.</summary>
    public const float ModeScreenDelay = 1.75f;

    /// <summary>The scene the environment choice leads to: the garage.</summary>
    public const string AfterEnvironment = GameConstants.VehicleSelection;

    public GameObject? SettingDialogueBox;
    public GameObject? MainMenuScreen;
    public GameObject? ModeSelectionScreen;
    public GameObject? EnvironmentSelectionScreen;

    /// <summary>The card that shows an address the desktop could not open.</summary>
    public GameObject? AddressDialog;

    /// <summary>Says what opens free patrol while it is still locked.</summary>
    public GameObject? FreePatrolLockedNotice;

    protected override void Awake()
    {
        MenuSceneFlow.HideOverlay();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(PreferenceKeys.AppOpen, PreferenceDefaults.AppOpen) == 1)
        {
            // The cover comes up now and the advertisement under a second later: once per launch, after the splash.
            AdsHandler.Instance?.ShowAppOpenAd();
            Prefs.SetInt(PreferenceKeys.AppOpen, 0);
        }
        Prefs.SetInt(PreferenceKeys.FreeMode, 0);
        MainMenuScreen?.SetActive(true);
        ModeSelectionScreen?.SetActive(false);
        var sound = SoundAndMusicController.Instance;
        if (sound.IsAlive())
        {
            sound!.SetMainMenuMusic();
            sound.PlayMusic();
        }
        // Top banner shown (or requested), large banner hidden.
        var admob = AdmobAds.Instance;
        admob.HideBannerAd();
        admob.HideLargeBannerAd();
        admob.ShowBannerAd();
    }

    public void startButtonPressed(string sceneToLoad)
    {
        Prefs.SetInt(PreferenceKeys.FreeMode, 0);
        MenuSceneFlow.ThroughLoadingScene(Engine, sceneToLoad);
        ClickSound();
    }

    public void freeModeButtonPressed(string sceneToLoad) => ClickSound();

    public void LoadVehicleSelection(string sceneToLoad)
    {
        Log.Info("vehicle selection scene is loading");
        MenuSceneFlow.ThroughLoadingScene(Engine, sceneToLoad);
        ClickSound();
    }

    public void EnableModeSelectionScreen()
    {
        EnvironmentSelectionScreen?.SetActive(true);
        MainMenuScreen?.SetActive(false);
    }

    public void EnableModeSelectionScreen_delay() => StartRoutine(DelayedModeScreen());

    /// <summary>The mode screen, reached from the main screen (the play button).</summary>
    public void EnableGameModeScreen()
    {
        ModeSelectionScreen?.SetActive(true);
        MainMenuScreen?.SetActive(false);
        ClickSound();
    }

    public void EnableMainMenuScreen()
    {
        MainMenuScreen?.SetActive(true);
        ModeSelectionScreen?.SetActive(false);
        EnvironmentSelectionScreen?.SetActive(false);
        ClickSound();
    }

    public void LevelBasedBtnPressed()
    {
        Prefs.SetInt(PreferenceKeys.FreeMode, 0);
        EnableEnvironmentSelection();
    }

    public void EnableEnvironmentSelection()
    {
        EnvironmentSelectionScreen?.SetActive(true);
        ModeSelectionScreen?.SetActive(false);
        ClickSound();
    }

    public void FreemodeBtnPressed() => Prefs.SetInt(PreferenceKeys.FreeMode, 1);

    /// <summary>The FREE PATROL card: the case list's way into free patrol, behind the same gate.</summary>
    public void FreePatrolCardPressed(string sceneToLoad)
    {
        ClickSound();
        FreePatrolGate.Enter(Engine, sceneToLoad, FreePatrolGate.UnlockedLevelsNeeded, FreePatrolLockedNotice);
    }

    public void ChooseWeatherType(int TypeVal)
    {
        Prefs.SetInt(PreferenceKeys.WeatherType, TypeVal);
        Log.Info(Prefs.GetInt(PreferenceKeys.WeatherType).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ClickSound();
    }

    public void ChooseTimeType(int TypeVal)
    {
        Prefs.SetInt(PreferenceKeys.Timezone, TypeVal);
        Log.Info(Prefs.GetInt(PreferenceKeys.Timezone).ToString(System.Globalization.CultureInfo.InvariantCulture));
        ClickSound();
    }

    /// <summary>The season look of the levels: 0 winter, 1 desert.</summary>
    public void ChooseSeason(int season)
    {
        Prefs.SetInt(GameConstants.SelectedSeason, season);
        ClickSound();
    }

    public void ChooseEnvironmentType(int Env)
    {
        if (Env is 0 or 2) Prefs.SetInt(PreferenceKeys.FreeMode, Env);
        ClickSound();
        MenuSceneFlow.ThroughOverlay(Engine, AfterEnvironment);
        AdmobAds.Instance.ShowBannerAd();
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.AdmobThenOrvo();
    }

    public void testAds()
    {
    }

    public void moreAppsButtonPressed() => AddressOpener.Open(Engine, StoreLinks.For(Engine).DeveloperPage, AddressDialog);

    public void rateUsButtonPressed() => AddressOpener.Open(Engine, StoreLinks.For(Engine).GamePage(Engine), AddressDialog);

    /// <summary>The game's own privacy notice, shown when no privacy-policy address is configured.</summary>
    public GameObject? PrivacyNoticeCard;

    public void PrivacyPolicy()
    {
        var address = StoreLinks.For(Engine).PrivacyPolicy;
        if (string.IsNullOrWhiteSpace(address)) PrivacyNoticeCard?.SetActive(true);
        else AddressOpener.Open(Engine, address, AddressDialog);
    }

    public void SettingsBtnPressed() => SettingDialogueBox?.SetActive(true);

    public void RemoveAds()
    {
        Prefs.SetInt(PreferenceKeys.RemovedAds, 1);
        Log.Info("Ads have been removed");
    }

    private IEnumerator DelayedModeScreen()
    {
        ClickSound();
        AdsHandler.Instance?.ActivatCountingPanel();
        yield return new WaitForSeconds(ModeScreenDelay);
        EnvironmentSelectionScreen?.SetActive(true);
        MainMenuScreen?.SetActive(false);
        // The free-mode button is on the mode screen, which would otherwise stay up under the conditions.
        ModeSelectionScreen?.SetActive(false);
    }

    private static void ClickSound()
    {
        var sound = SoundAndMusicController.Instance;
        if (sound.IsAlive()) sound!.PlayButtonPressedSound();
    }
}
