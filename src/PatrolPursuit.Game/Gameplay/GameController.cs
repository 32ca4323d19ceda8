using System.Collections;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Kits.Text;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Runs one level of the gameplay scene: set-up from the stored selection, the cutscene or the patrol start,
/// the pursuit start, the arrest ending with the progress bookkeeping, and the two ways of failing.
/// All timing is in scaled time through routines; nothing runs per frame. The file is long because the flow is one
/// sequence the scene's buttons and signals step through; the store bookkeeping (<see cref="LevelProgress"/>), the car
/// handling (<see cref="PlayerCarControls"/>) and the suspect's stop (<see cref="SuspectHalt"/>) live apart.
/// </summary>
public sealed class GameController : GameBehaviour
{
    /// <summary>Behind the level-complete and failed screens the world keeps crawling instead of freezing.</summary>
    public const float EndScreenTimeScale = 0.01f;

    /// <summary>Index one past the last level: completing the tenth level returns to the first.</summary>
    public const int LevelCount = 10;

    public const int CoinsPerLevel = 500;
    public const int LevelsUnlockedPerCompletion = 2;
    public const string TimerBoxTrigger = "time";

    /// <summary>Seconds of the fade before a pursuit starts.</summary>
    public const float PursuitFadeSeconds = 2f;

    /// <summary>Seconds between control returning and the suspect appearing.</summary>
    public const float PursuitStartSeconds = 0.35f;

    public const float ObjectiveDelaySeconds = 1.25f;
    public const float ObjectiveLetterSeconds = 0.075f;
    public const float ResetRaise = 3f;

    // A wait only carries its length, so every letter can share one.
    private static readonly WaitForSeconds ObjectiveLetterStep = new(ObjectiveLetterSeconds);

    /// <summary>The level controller of the scene; the last one created wins.</summary>
    public static GameController? Instance { get => InstanceSlot.Value; private set => InstanceSlot.Value = value; }
    private static readonly Platform.EngineSlot<GameController> InstanceSlot = new();

    public LevelInfo[] _Levels = Array.Empty<LevelInfo>();
    [NonSerialized] public LevelInfo? Selecetd_Levels;
    public Car[] Player_Car = Array.Empty<Car>();
    public Transform? AI_Pos;
    [NonSerialized] public GameObject? Active_Car;
    [NonSerialized] public GameObject? Active_AI;
    public Label? ObjectiveText;
    [NonSerialized] private int currentLevelNo;
    [NonSerialized] private int vehicleNo;
    public GameObject? EndingScene;
    public Transform? End_Playerpos;
    public GameObject? kvr_WaypointContainer;
    public GameObject? Traffic;

    // The flow destroys it with the cars, but no step of the flow sets it, so it stays empty.
    [NonSerialized] private GameObject? navigationSystem = null;

    public Timer? timer;
    public GamePlayButtonHandler? gamePlayButtonHandler;

    /// <summary>Store page of the publisher's other game (a configured address).</summary>
    public string CrossPromotionGameLink = "https://play.google.com/store/apps/dev?id=patrolpursuit";

    /// <summary>Store page of the publisher's travel game (a configured address).</summary>
    public string CrossPromotionTravelLink = "https://play.google.com/store/apps/dev?id=patrolpursuit.travel";

    [NonSerialized] private readonly PlayerCarControls player = new();

    /// <summary>The level index read at set-up (after any correction of a bad stored value).</summary>
    public int CurrentLevelNo => currentLevelNo;

    public int VehicleNo => vehicleNo;

    private GamePlayButtonHandler? Screen => gamePlayButtonHandler ?? GamePlayButtonHandler.Instance;

    private static SoundAndMusicController? Sound =>
        SoundAndMusicController.Instance.IsAlive() ? SoundAndMusicController.Instance : null;

    private Timer? LevelTimer => timer ?? Timer.Instance;

    protected override void Awake()
    {
        Instance = this;
        if (loadingmanager.Instance.IsAlive()) loadingmanager.Instance!.HideLoading();
        var sound = Sound;
        sound?.SetGameplayMusic();
        sound?.MuteMusic();
        currentLevelNo = StoredSelection.ReadAndMend(Prefs, Log, GameConstants.SelectedLevel, _Levels.Length, "level");
        vehicleNo = StoredSelection.ReadAndMend(Prefs, Log, GameConstants.SelectedVehicle, Player_Car.Length, "vehicle");
        if (_Levels.Length == 0)
        {
            Log.Error("The gameplay scene has no levels.");
            return;
        }
        Selecetd_Levels = _Levels[currentLevelNo];
        Selecetd_Levels.level_parent?.SetActive(true);
        Selecetd_Levels.Player_Cam?.SetActive(true);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var level = Selecetd_Levels;
        if (level is null) return;

        var template = vehicleNo < Player_Car.Length ? Player_Car[vehicleNo].VehicleParent : null;
        if (template.IsAlive() && level.PlayerPos is not null)
        {
            Active_Car = Instantiate(template!, level.PlayerPos.Position, level.PlayerPos.Rotation);
            player.Attach(Active_Car);
        }
        player.SetAudio(false);

        if (level.hasCutscene)
        {
            level.Cutscene?.SetActive(true);
            Screen?.SkipBtn_screen?.SetActive(true);
            return;
        }

        Traffic?.SetActive(true);
        level.Player_Zone?.SetActive(true);
        StartGameplayMusic();
        player.SetAudio(true);
        CrCam();
    }

    /// <summary>The cutscene has ended (its end signal, or the skip advertisement's reward).</summary>
    public void AfterCinematic() => StartRoutine(AfterCinematic_delay());

    private IEnumerator AfterCinematic_delay()
    {
        var level = Selecetd_Levels!;
        var screen = Screen;
        player.SetControl(false);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(PursuitFadeSeconds);

        if (level.hasCutscene) level.Cutscene?.SetActive(false);
        screen?.SkipBtn_screen?.SetActive(false);
        Traffic?.SetActive(true);
        screen?.MinMapCanvas?.SetActive(true);
        AssignPlayerOnMap();
        level.Player_Zone?.SetActive(true);
        EnableCameraIntro();
        screen?.CarControls_Screen?.SetActive(true);
        FollowPlayerWithCamera();
        level.Level_RdSign?.SetActive(true);
        TakeTheWheel(screen, startAudio: true);
        yield return new WaitForSeconds(PursuitStartSeconds);

        OpenPursuit(screen, spawnSuspect: true);
        yield return new WaitForSeconds(ObjectiveDelaySeconds);

        screen?.Objective_Screen?.SetActive(true);
        DisplayText();
        AdmobAds.Instance.ResetBanners();
    }

    /// <summary>Starts driving without a cutscene; no Part of the flow calls it, the scene may.</summary>
    public void PoliceGetReady() => StartRoutine(PoliceGetReadyRoutine());

    private IEnumerator PoliceGetReadyRoutine()
    {
        var screen = Screen;
        AdmobAds.Instance.ResetBanners();
        SpawnAI();
        TakeTheWheel(screen, startAudio: true);
        yield return new WaitForSeconds(PursuitStartSeconds);

        OpenPursuit(screen, spawnSuspect: false);
        yield return new WaitForSeconds(ObjectiveDelaySeconds);

        screen?.Objective_Screen?.SetActive(true);
        DisplayText();
    }

    /// <summary>The camera's intro glide and the driving controls of a level without cutscene.</summary>
    public void CrCam() => StartRoutine(CrCamRoutine());

    private IEnumerator CrCamRoutine()
    {
        yield return new WaitForSeconds(0.75f);
        EnableCameraIntro();
        yield return new WaitForSeconds(0.25f);
        Screen?.CarControls_Screen?.SetActive(true);
        yield return new WaitForSeconds(1f);
        FollowPlayerWithCamera();
        Selecetd_Levels?.Level_RdSign?.SetActive(true);
        AdmobAds.Instance.ResetBanners();
    }

    /// <summary>Headquarters' case was accepted: the pursuit starts after a fade.</summary>
    public void RequestAccept()
    {
        CloseRequestBox();
        StartRoutine(RequestAccept_delay());
    }

    public void RequestDecline()
    {
        CaseDeclined = true;
        CloseRequestBox();
    }

    /// <summary>Headquarters' case was turned down: nothing more happens in this level until a restart.</summary>
    [field: NonSerialized]
    public bool CaseDeclined { get; private set; }

    private IEnumerator RequestAccept_delay()
    {
        var screen = Screen;
        player.SetControl(false);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(PursuitFadeSeconds);

        TakeTheWheel(screen, startAudio: false);
        yield return new WaitForSeconds(PursuitStartSeconds);

        OpenPursuit(screen, spawnSuspect: true);
    }

    /// <summary>Types the level's objective into the objective label, one letter at a time.</summary>
    public void DisplayText()
    {
        if (ObjectiveText is null) return;
        StartRoutine(LetterReveal.Type(ObjectiveText, Selecetd_Levels?.Objective ?? string.Empty, ObjectiveLetterStep));
    }

    /// <summary>
    /// Creates the level's suspect at the suspect anchor; every call adds another. The anchor is first moved to a
    /// spot on the suspect's route ahead of the player's car, so the chase starts where the suspect can be seen and caught.
    /// </summary>
    public void SpawnAI()
    {
        var template = Selecetd_Levels?.AI_Car;
        if (!template.IsAlive() || AI_Pos is null) return;
        PlaceSuspectAnchor();
        Active_AI = Instantiate(template!, AI_Pos.Position, AI_Pos.Rotation);
    }

    private void PlaceSuspectAnchor()
    {
        var route = kvr_WaypointContainer.IsAlive() ? kvr_WaypointContainer!.GetComponent<WaypointContainer>() : null;
        if (route is null || !Active_Car.IsAlive()) return;
        var start = SuspectStart.Pick(route, Active_Car!.Transform.Position, Selecetd_Levels?.LevelTime ?? 0f, Engine.Physics);
        if (start is not { } spot) return;
        AI_Pos!.SetPositionAndRotation(spot.Position + new System.Numerics.Vector3(0f, SuspectStart.SpawnLift, 0f), spot.Rotation);
    }

    /// <summary>The suspect has been arrested: the ending plays, then the level is complete.</summary>
    public void LevelCompletedScreen() => StartRoutine(LevelCompletedScreen_delay());

    private IEnumerator LevelCompletedScreen_delay()
    {
        var level = Selecetd_Levels!;
        var screen = Screen;

        kvr_WaypointContainer?.SetActive(false);
        SuspectHalt.DropRoute(Active_AI);
        StopAICar();
        SuspectHalt.SwitchOff(Active_AI);
        player.Brake();
        yield return new WaitForSeconds(2f);

        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();
        var levelTimer = LevelTimer;
        if (levelTimer is not null && levelTimer.isRunning) levelTimer.StopTimer();
        screen?.MinMapCanvas?.SetActive(false);
        screen?.CarControls_Screen?.SetActive(false);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(1.25f);

        if (Active_Car.IsAlive() && End_Playerpos is not null)
            Active_Car!.Transform.SetPositionAndRotation(End_Playerpos.Position, End_Playerpos.Rotation);
        if (Active_AI.IsAlive()) Active_AI!.IsStatic = true;
        Traffic?.SetActive(false);
        EndingScene?.SetActive(true);
        yield return new WaitForSeconds(8f);

        screen?.ArrestScreen?.SetActive(true);
        yield return new WaitForSeconds(5f);

        screen?.ArrestScreen?.SetActive(false);
        Sound?.PlayMissionCompleteSound();
        StopAllRoutines();
        Time.TimeScale = EndScreenTimeScale;
        screen?.LevelComplete_Screen?.SetActive(true);
        DestroyNavigation();
        Destroy(Active_Car);
        Destroy(Active_AI);
        LevelProgress.Complete(Prefs, Log);
        level.Player_Cam?.SetActive(false);
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }

    /// <summary>
    /// Time over or ground contact. Ground contact fails at once; time over shows the arrest screen first.
    /// A call after the level has already ended (the vehicle is gone) is ignored.
    /// </summary>
    public void levelFailed()
    {
        if (!Active_Car.IsAlive())
        {
            Log.Info("Level already over; failure ignored.");
            return;
        }
        var screen = Screen;
        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();

        var ground = Active_Car!.GetComponent<LevelFailonGround>();
        if (ground is null || !ground.iscollide)
        {
            StartRoutine(levelFailed_delay());
            return;
        }

        StopAllRoutines();
        Time.TimeScale = EndScreenTimeScale;
        screen?.Failed_Screen?.SetActive(true);
        OfferFailedAds();
        Destroy(Active_Car);
        player.StopInputNow();
        Sound?.PlayMissionFailSound();
    }

    private IEnumerator levelFailed_delay()
    {
        var screen = Screen;
        player.Brake();
        screen?.MinMapCanvas?.SetActive(false);
        screen?.CarControls_Screen?.SetActive(false);
        screen?.ArrestScreen?.SetActive(true);
        Sound?.PlayMissionFailSound();
        yield return new WaitForSeconds(3f);

        screen?.ArrestScreen?.SetActive(false);
        screen?.Failed_Screen?.SetActive(true);
        Destroy(Active_Car);
        StopAllRoutines();
        Time.TimeScale = EndScreenTimeScale;
        OfferFailedAds();
    }

    /// <summary>Behind the failed screen: both banners and an interstitial when one is ready.</summary>
    private static void OfferFailedAds()
    {
        var admob = AdmobAds.Instance;
        admob.ShowBannerAd();
        admob.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }

    /// <summary>Lifts the player's vehicle by three units, rotation unchanged (to free it when stuck).</summary>
    public void resetCar()
    {
        if (!Active_Car.IsAlive()) return;
        Active_Car!.Transform.Position += new System.Numerics.Vector3(0f, ResetRaise, 0f);
    }

    /// <summary>Tells the level's suspect driving to stop.</summary>
    public void StopAICar()
    {
        var suspect = Selecetd_Levels?.AI_Car;
        if (suspect.IsAlive()) suspect!.GetComponent<AICarController>()?.Stop();
    }

    public void ActivateCamera() => Selecetd_Levels?.Player_Cam?.SetActive(true);

    public void ActivateSign() => Selecetd_Levels?.Level_RdSign?.SetActive(true);

    public void ActivateZone() => Selecetd_Levels?.Player_Zone?.SetActive(true);

    public void DestroyNavigation() => Destroy(navigationSystem);

    public void AssignPlayerOnMap()
    {
        var map = MiniMap.Get(Engine, 0);
        if (map is not null) map.Target = Active_Car.IsAlive() ? Active_Car!.Transform : null;
    }

    public void Crossadpromotionlinkgp() => Engine.Application.OpenUrl(CrossPromotionGameLink);

    public void CrosspromotionTarvel() => Engine.Application.OpenUrl(CrossPromotionTravelLink);

    private static void StartGameplayMusic()
    {
        var sound = Sound;
        sound?.SetGameplayMusic();
        sound?.PlayMusic();
    }

    private void CloseRequestBox() => Screen?.Request_Box?.GetComponent<RequestHandler>()?.DisableRequestBox();

    /// <summary>
    /// The first half of every pursuit start: the car is put right, the lights and siren come on and the player
    /// drives again (the patrol already runs the engine sound; the other starts switch it on here).
    /// </summary>
    private void TakeTheWheel(GamePlayButtonHandler? screen, bool startAudio)
    {
        player.Reset();
        if (startAudio)
        {
            StartGameplayMusic();
            player.SetAudio(true);
        }
        screen?.LightToggleAutomatically();
        screen?.SirenToggleAutomatically();
        player.SetControl(true);
    }

    /// <summary>
    /// The second half, <see cref="PursuitStartSeconds"/> later: the surrender and timer boxes and the map come up
    /// with the player on it, the countdown starts and (unless it is already out) the suspect appears.
    /// </summary>
    private void OpenPursuit(GamePlayButtonHandler? screen, bool spawnSuspect)
    {
        screen?.SurrendarBox?.SetActive(true);
        var timerBox = screen?.TimerBox;
        if (timerBox.IsAlive()) timerBox!.GetComponent<Animator>()?.SetTrigger(TimerBoxTrigger);
        screen?.MinMapCanvas?.SetActive(true);
        AssignPlayerOnMap();
        LevelTimer?.StartTimer(Selecetd_Levels!.LevelTime);
        if (spawnSuspect) SpawnAI();
    }

    private void EnableCameraIntro()
    {
        var animator = Selecetd_Levels?.Player_Cam?.GetComponent<Animator>();
        if (animator is not null) animator.Enabled = true;
    }

    private void FollowPlayerWithCamera()
    {
        var follow = Selecetd_Levels?.Player_Cam?.GetComponent<FollowCamera>();
        if (follow is not null) follow.Target = player.Controller;
    }
}
