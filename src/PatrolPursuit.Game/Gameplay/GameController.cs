using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Kits.Text;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Gameplay;

/// <summary>
/// Runs one level of the gameplay scene: set-up from the stored selection, then the operations the scene's buttons
/// and signals call. All timing is in scaled time through routines started on this controller (so stopping its
/// routines stops every phase); nothing runs per frame. Each phase lives in its own type: <see cref="CutsceneStart"/>,
/// <see cref="PatrolStart"/>, <see cref="PursuitOpening"/>, <see cref="ArrestEnding"/> and <see cref="LevelFailure"/>;
/// the store bookkeeping (<see cref="LevelProgress"/>), the car handling (<see cref="PlayerCarControls"/>) and the
/// suspect's stop (<see cref="SuspectHalt"/>) live apart too.
/// </summary>
public sealed class GameController : GameBehaviour
{
    /// <summary>Behind the level-complete and failed screens the world keeps crawling instead of freezing.</summary>
    public const float EndScreenTimeScale = 0.01f;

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

    /// <summary>Store page of the publisher's other game, from the game's settings file; empty when none is configured.</summary>
    public string CrossPromotionGameLink = string.Empty;

    /// <summary>Store page of the publisher's travel game, from the game's settings file; empty when none is configured.</summary>
    public string CrossPromotionTravelLink = string.Empty;

    [NonSerialized] private readonly PlayerCarControls player = new();

    /// <summary>The level index read at set-up (after any correction of a bad stored value).</summary>
    public int CurrentLevelNo => currentLevelNo;

    /// <summary>What the level's arrest earned, once the level-complete screen has stored it; null before.</summary>
    [NonSerialized] public Progress.CaseOutcome? LastCase;

    public int VehicleNo => vehicleNo;

    /// <summary>Headquarters' case was turned down: nothing more happens in this level until a restart.</summary>
    [field: NonSerialized]
    public bool CaseDeclined { get; private set; }

    /// <summary>A shift of free patrol, when the scene plays one instead of the level's case.</summary>
    [NonSerialized] public IPatrolShift? Shift;

    internal PlayerCarControls PlayerCar => player;

    internal GamePlayButtonHandler? Screen => gamePlayButtonHandler ?? GamePlayButtonHandler.Instance;

    internal Timer? LevelTimer => timer ?? Timer.Instance;

    internal static SoundAndMusicController? Sound =>
        SoundAndMusicController.Instance.IsAlive() ? SoundAndMusicController.Instance : null;

    protected override void Awake()
    {
        Instance = this;
        // Play speed is restored here, before any start of the scene runs, so a dialog that opens in its own start
        // (the rate question) keeps the level standing behind it.
        Time.TimeScale = 1f;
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
        var level = Selecetd_Levels;
        if (level is null) return;

        var template = vehicleNo < Player_Car.Length ? Player_Car[vehicleNo].VehicleParent : null;
        if (template.IsAlive() && level.PlayerPos is not null)
        {
            Active_Car = Instantiate(template!, level.PlayerPos.Position, level.PlayerPos.Rotation);
            player.Attach(Active_Car);
            if (player.Controller is { } car) car.SteeringAssist = AssistSetting.IsOn(Prefs);
        }
        player.SetAudio(false);

        if (Shift is not null) Shift.BeginShift();
        else if (level.hasCutscene) CutsceneStart.Begin(this, level);
        else PatrolStart.Begin(this, level);
    }

    /// <summary>The cutscene has ended (its end signal, or the skip advertisement's reward).</summary>
    public void AfterCinematic()
    {
        // The film's own end and a skip's reward can both arrive (a SKIP pressed in the fade after the film): the
        // pursuit starts once, with one suspect.
        if (CinematicEnded) return;
        CinematicEnded = true;
        StartRoutine(CutsceneStart.AfterCinematic_delay(this));
    }

    /// <summary>True once the level's film has ended (its end signal or the skip's reward): nothing is left to skip.</summary>
    [field: NonSerialized]
    public bool CinematicEnded { get; private set; }

    /// <summary>Starts driving without a cutscene; no Part of the flow calls it, the scene may.</summary>
    public void PoliceGetReady() => StartRoutine(PursuitOpening.PoliceGetReadyRoutine(this));

    /// <summary>The camera's intro glide and the driving controls of a level without cutscene.</summary>
    public void CrCam() => StartRoutine(PatrolStart.CrCamRoutine(this));

    /// <summary>Headquarters' case was accepted: the pursuit starts after a fade.</summary>
    public void RequestAccept()
    {
        CloseRequestBox();
        StartRoutine(PursuitOpening.RequestAccept_delay(this));
        Shift?.CaseAccepted();
    }

    public void RequestDecline()
    {
        CloseRequestBox();
        // On a shift a declined call only costs the call; in a level it leaves the level without a case.
        if (Shift is not null) Shift.CaseDeclined();
        else CaseDeclined = true;
    }

    /// <summary>The suspect has been arrested: the ending plays, then the level is complete (on a shift, the next call follows).</summary>
    public void LevelCompletedScreen()
    {
        if (Shift is not null) Shift.CaseArrested();
        else StartRoutine(ArrestEnding.LevelCompletedScreen_delay(this));
    }

    /// <summary>Time over or ground contact (see <see cref="LevelFailure"/>); ignored once the level is over. A shift goes on.</summary>
    public void levelFailed()
    {
        if (Shift is not null) Shift.CaseLost();
        else LevelFailure.Fail(this);
    }

    /// <summary>
    /// The case the next pursuit chases, in place of the level's own: its suspect, the route it flees along, its time
    /// and its text. The level's content, camera and start stay as they are.
    /// </summary>
    public void SetCase(GameObject suspectTemplate, GameObject route, float seconds, string objective)
    {
        var level = Selecetd_Levels ?? new LevelInfo();
        Selecetd_Levels = new LevelInfo
        {
            level_parent = level.level_parent,
            PlayerPos = level.PlayerPos,
            Player_Zone = level.Player_Zone,
            AI_Car = suspectTemplate,
            Player_Cam = level.Player_Cam,
            Level_RdSign = level.Level_RdSign,
            Cutscene = level.Cutscene,
            Objective = objective,
            hasCutscene = false,
            LevelTime = seconds,
        };
        kvr_WaypointContainer = route;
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
        // The suspect flees along the case's route (a level's template already drives it).
        var route = kvr_WaypointContainer.IsAlive() ? kvr_WaypointContainer!.GetComponent<WaypointContainer>() : null;
        var driver = Active_AI.GetComponent<AICarController>();
        if (route is not null && driver is not null) driver.WaypointContainer = route;
        GamePlayButtonHandler.Instance?.SirenChases(Active_AI);
        if (driver is not null && Selecetd_Levels!.SuspectTopSpeed > 0f) driver.MaxSpeed = Selecetd_Levels.SuspectTopSpeed;
        if (AssistSetting.IsOn(Prefs) && Active_Car.IsAlive())
        {
            Active_AI.AddComponent<SuspectWaitsForPlayer>().Player = Active_Car!.Transform;
        }
    }

    private void PlaceSuspectAnchor()
    {
        var route = kvr_WaypointContainer.IsAlive() ? kvr_WaypointContainer!.GetComponent<WaypointContainer>() : null;
        if (route is null || !Active_Car.IsAlive()) return;
        var start = SuspectStart.Pick(route, Active_Car!.Transform.Position, Selecetd_Levels?.LevelTime ?? 0f, Engine.Physics);
        if (start is not { } spot) return;
        AI_Pos!.SetPositionAndRotation(spot.Position + new System.Numerics.Vector3(0f, SuspectStart.SpawnLift, 0f), spot.Rotation);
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

    public void Crossadpromotionlinkgp() => OpenLink(CrossPromotionGameLink);

    public void CrosspromotionTarvel() => OpenLink(CrossPromotionTravelLink);

    /// <summary>The card that shows an address the desktop could not open.</summary>
    public GameObject? AddressDialog;

    private void OpenLink(string address) => Menus.AddressOpener.Open(Engine, address, AddressDialog);

    internal static void StartGameplayMusic()
    {
        var sound = Sound;
        sound?.SetGameplayMusic();
        sound?.PlayMusic();
    }

    private void CloseRequestBox() => Screen?.Request_Box?.GetComponent<RequestHandler>()?.DisableRequestBox();
}
