using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.World;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// The gameplay screen: holds the screens and boxes the level flow switches, and implements its buttons
/// (pause, resume, restart, next level, home, objective, lights, siren, cutscene skip).
/// </summary>
public sealed class GamePlayButtonHandler : GameBehaviour
{
    public const string BoxInTrigger = "BoxIn";
    public const string BoxOutTrigger = "BoxOut";

    /// <summary>The scene's gameplay screen; the first live one created keeps the slot.</summary>
    public static GamePlayButtonHandler? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<GamePlayButtonHandler> InstanceSlot = new();

    /// <summary>The run's click sound, found when the screen is created; the buttons work silently without one.</summary>
    [NonSerialized] private SoundManager? Soundmanager;

    // What the pause switched off, so the resume brings back only that: flipping both on resume turned a patrol's
    // dark lights on, and the pursuit's own flip at its start then put them out for the whole chase.
    [NonSerialized] private bool lightOffForPause;
    [NonSerialized] private bool sirenOffForPause;

    public GameObject? CarControls_Screen;
    public GameObject? pauseScreen;
    public GameObject? Objective_Screen;
    public GameObject? LevelComplete_Screen;
    public GameObject? Failed_Screen;
    public GameObject? AdNotAvailable;
    public GameObject? SkipBtn_screen;
    public GameObject? ArrestScreen;

    /// <summary>The black that the arrest's ending clears from, a blackout cycle switched on under the fade.</summary>
    public GameObject? ArrestBlackout;
    public GameObject? Request_Box;
    public GameObject? SurrendarBox;

    /// <summary>Box around the timer label; its animator has the trigger "time".</summary>
    public GameObject? TimerBox;

    public Toggle? Light_toggle;
    public Toggle? Siren_toggle;

    /// <summary>Parent under which fade overlays are created.</summary>
    public Transform? FadeEffect_parent;

    /// <summary>Template of the fade overlay; each copy fades and ends by itself.</summary>
    public GameObject? FadeEffect;

    public GameObject? MinMapCanvas;

    /// <summary>The closing card of the first time the last case is solved; it opens over the level-complete screen.</summary>
    public GameObject? CityClosedCard;

    protected override void Awake()
    {
        Soundmanager = Scenes.FindObjectOfType<SoundManager>();
        if (!Instance.IsAlive()) Instance = this;
    }

    public void PauseBtnClicked()
    {
        pauseScreen?.SetActive(true);
        if (CheckLight())
        {
            LightToggleAutomatically();
            lightOffForPause = true;
        }
        if (CheckSiren())
        {
            SirenToggleAutomatically();
            sirenOffForPause = true;
        }
        ClickSound();
        MinMapCanvas?.SetActive(false);
        Time.TimeScale = GameSettings.PausedTimeScale;
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }

    public void ResumeBtnClicked()
    {
        if (lightOffForPause && !CheckLight()) LightToggleAutomatically();
        if (sirenOffForPause && !CheckSiren()) SirenToggleAutomatically();
        lightOffForPause = sirenOffForPause = false;
        ClickSound();
        if (pauseScreen is null) Log.Error("Pause Screen Missing!!!");
        else pauseScreen.SetActive(false);
        MinMapCanvas?.SetActive(true);
        Time.TimeScale = GameSettings.ResumedTimeScale;
        AdmobAds.Instance.HideLargeBannerAd();
    }

    /// <summary>Plays the level on screen again; the player's vehicle would survive the reload, so it goes first.</summary>
    public void RestartBtnClicked()
    {
        ClickSound();
        // A completed level has already stored the next one; a replay is of the level just played.
        var controller = GameController.Instance;
        if (controller.IsAlive() && controller!.Selecetd_Levels is not null)
            Prefs.SetInt(Core.GameConstants.SelectedLevel, controller.CurrentLevelNo);
        MinMapCanvas?.SetActive(true);
        DestroyLevelActors();
        Time.TimeScale = 1f;
        LoadThroughOverlay(Core.GameConstants.Gameplay);
    }

    /// <summary>Plays the level the level-complete flow stored.</summary>
    public void NextLevelBtnClicked()
    {
        ClickSound();
        Time.TimeScale = GameSettings.ResumedTimeScale;
        MinMapCanvas?.SetActive(true);
        LoadThroughOverlay(Core.GameConstants.Gameplay);
    }

    public void BackToHomeBtnClicked()
    {
        ClickSound();
        MinMapCanvas?.SetActive(true);
        DestroyLevelActors();
        Time.TimeScale = 1f;
        LoadThroughOverlay(Core.GameConstants.MainMenu);
        AdsHandler.Instance?.OrvoInterstitial();
    }

    public void ShowObjectiveDialogue() => Objective_Screen?.SetActive(true);

    public void SetLight(bool toggle)
    {
        var lightBar = LightBarController.Instance;
        if (lightBar is not null) lightBar.OnOff = toggle ? 1f : 0f;
    }

    public void SetSiren(bool toggle)
    {
        var siren = PlayerSiren();
        if (siren is null) return;
        var output = siren.Output.IsAlive() ? siren.Output : null;
        if (toggle)
        {
            siren.AutoCycle = false;
            // Wail on patrol, yelp once close on the suspect.
            siren.TonesByDistance = true;
            siren.Chased = GameController.Instance?.Active_AI;
            if (output is not null) output.SetActive(true);
            else siren.IsOn = true;
        }
        else if (output is not null)
        {
            output.SetActive(false);
        }
        else
        {
            siren.IsOn = false;
        }
    }

    /// <summary>The siren tone key: wail and yelp swapped by hand.</summary>
    public void SwitchSirenTone() => PlayerSiren()?.SwitchToneByHand();

    /// <summary>Tells the player's siren which car it is chasing, so it can choose its tone by the distance.</summary>
    public void SirenChases(GameObject? suspect)
    {
        if (PlayerSiren() is { } siren) siren.Chased = suspect;
    }

    public void LightToggleAutomatically()
    {
        if (Light_toggle is null) return;
        Light_toggle.IsOn = !Light_toggle.IsOn;
        Log.Info($"Toggle set to: {Light_toggle.IsOn}");
        SetLight(Light_toggle.IsOn);
    }

    public void SirenToggleAutomatically()
    {
        if (Siren_toggle is null) return;
        Siren_toggle.IsOn = !Siren_toggle.IsOn;
        Log.Info($"Toggle set to: {Siren_toggle.IsOn}");
        SetSiren(Siren_toggle.IsOn);
    }

    public bool CheckLight() => Light_toggle is not null && Light_toggle.IsOn;

    public bool CheckSiren() => Siren_toggle is not null && Siren_toggle.IsOn;

    /// <summary>Starts a fade overlay: a copy of the template under its parent, in the template's local placement.</summary>
    public GameObject? GetFadeScreen() =>
        FadeEffect.IsAlive() ? Instantiate(FadeEffect!, FadeEffect_parent) : null;

    public GameObject? SpawnSurrendarBox() =>
        SurrendarBox.IsAlive() && CarControls_Screen.IsAlive() ? Instantiate(SurrendarBox!, CarControls_Screen!.Transform) : null;

    public void RequestIn() => Request_Box?.GetComponent<Animator>()?.SetTrigger(BoxInTrigger);

    public void RequestOut() => Request_Box?.GetComponent<Animator>()?.SetTrigger(BoxOutTrigger);

    /// <summary>The surrender bar is full: the arrest ending starts.</summary>
    public void Arrested()
    {
        Log.Info("Enemy has died.");
        GameController.Instance?.LevelCompletedScreen();
    }

    /// <summary>The skip is paid by a rewarded advertisement; without one ready, a notice says so.</summary>
    public void CinematicSkipBtn()
    {
        // A press that arrives after the film has ended has nothing left to skip: no video for it.
        if (!CutsceneStart.Running(GameController.Instance)) return;
        var facade = AdsHandler.Instance;
        if (facade is not null) facade.rewardType = AdsHandler.RewardType.CinSkip;
        if (facade is not null && AdmobAds.Instance.isRewardedAdLoaded())
        {
            facade.RewardedAdCompleteCalback = SkipReward;
            facade.ShowRewardedVideo();
            return;
        }
        Log.Info("Ad Not Available!");
        IfAdNotAvailable();
    }

    /// <summary><see cref="Reward"/> as the one callback the skip hands the ad facade, so the skip's video can be told apart.</summary>
    public Action SkipReward => skipReward ??= Reward;

    [NonSerialized] private Action? skipReward;

    /// <summary>The skip advertisement was watched: the cutscene ends.</summary>
    public void Reward()
    {
        // The film may have ended by itself while the video ran; it is not ended twice.
        if (CutsceneStart.Running(GameController.Instance)) GameController.Instance!.AfterCinematic();
    }

    public void IfAdNotAvailable()
    {
        AdNotAvailable?.SetActive(true);
        Time.TimeScale = GameSettings.PausedTimeScale;
    }

    public void AdNotAvailable_OKPressed()
    {
        AdNotAvailable?.SetActive(false);
        Time.TimeScale = GameSettings.ResumedTimeScale;
    }

    private void LoadThroughOverlay(string sceneName)
    {
        var overlay = loadingmanager.Instance;
        if (overlay.IsAlive()) overlay!.LoadScene(sceneName);
        else Log.Error($"No loading overlay to load \"{sceneName}\" through.");
    }

    private void ClickSound()
    {
        if (Soundmanager.IsAlive()) Soundmanager!.PlayButtonClickedSound();
    }

    private void DestroyLevelActors()
    {
        var controller = GameController.Instance;
        if (controller is null) return;
        controller.DestroyNavigation();
        Destroy(controller.Active_Car);
        Destroy(controller.Active_AI);
    }

    private SirenController? PlayerSiren()
    {
        var car = GameController.Instance?.Active_Car;
        if (!car.IsAlive()) return null;
        var siren = car!.GetComponent<CarPlayer>()?.Siren;
        return siren.IsAlive() ? siren!.GetComponent<SirenController>() : null;
    }
}
