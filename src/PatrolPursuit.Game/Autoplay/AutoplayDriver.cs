using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// Plays a level by itself through the same path a player uses: it feeds the input model's steering, throttle,
/// brake and handbrake, and calls the operations the screen's buttons call. On patrol it drives along the level's
/// route out of the zone and accepts the case; in a cutscene level it waits for the cutscene; then it runs the
/// suspect down along its own route, bumps it, drops back and bumps it again until the arrest, and lets the ending
/// run. On a free-patrol shift it takes every call the same way, and the shift's summary ends its run. It reports
/// how the level ended, and logs the game time it took. Each phase is its own part; this one picks
/// the phase for the frame. Whatever the phase, and after the level too, wherever the run is, it closes a
/// full-screen advertisement as soon as the ad lets a player close it.
/// </summary>
public sealed class AutoplayDriver : GameBehaviour
{
    public const string AutoplayObjectName = "Autoplay";

    /// <summary>How the driver drives; <see cref="AutoplayTuning.Default"/> unless set.</summary>
    [NonSerialized] public AutoplayTuning Tuning = AutoplayTuning.Default;

    [NonSerialized] private readonly PhaseClock clock = new();
    [NonSerialized] private GameObject? sirenFor;
    // The phases, built in Awake: they read the engine's physics, input, log and clock.
    [NonSerialized] private FullScreenAdCloser ads = null!;
    [NonSerialized] private DialogAnswers answers = null!;
    [NonSerialized] private AutoplayControls controls = null!;
    [NonSerialized] private PatrolDrive patrol = null!;
    [NonSerialized] private SuspectChase chase = null!;
    [NonSerialized] private Func<SuspectChase> newChase = null!;
    [NonSerialized] private bool reported;
    [NonSerialized] private RouteTrack? track;
    [NonSerialized] private GameObject? suspectObject;
    [NonSerialized] private CarController? suspectCar;

    /// <summary>Ask the application to quit once the level is complete or failed (headless runs).</summary>
    public bool QuitWhenDone;

    public AutoplayOutcome Outcome { get; private set; }

    public AutoplayPhase Phase => clock.Phase;

    /// <summary>Adds a driver that lives across scene loads to the engine's running game.</summary>
    public static AutoplayDriver Attach(Engine engine, bool quitWhenDone)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var holder = new GameObject(AutoplayObjectName);
        DontDestroyOnLoad(holder);
        var driver = holder.AddComponent<AutoplayDriver>();
        driver.QuitWhenDone = quitWhenDone;
        return driver;
    }

    protected override void Awake()
    {
        var sensors = new RoadSensors(Physics);
        var follower = new RouteFollower(sensors);
        controls = new AutoplayControls(Input);
        var stuck = new StuckRecovery(sensors, controls, clock);
        var drive = new TargetDrive(sensors, new LaneAvoidance(sensors), controls, stuck);
        ads = new FullScreenAdCloser(AdStage.Of(Engine), Log);
        answers = new DialogAnswers(Log);
        patrol = new PatrolDrive(drive, follower, clock);
        newChase = () => new SuspectChase(sensors, drive, follower, controls, clock, stuck, Log, Time);
        chase = newChase();
    }

    protected override void Update()
    {
        var adUp = ads.CloseWhenOffered();
        if (Outcome != AutoplayOutcome.Playing) return;
        var controller = GameController.Instance;
        var screen = GamePlayButtonHandler.Instance;
        if (!controller.IsAlive() || !screen.IsAlive() || controller!.Selecetd_Levels is null)
        {
            Release();
            return;
        }

        if (controller.Shift is { IsOver: true })
        {
            Finish(controller, AutoplayOutcome.Completed);
            return;
        }
        if (screen!.LevelComplete_Screen.IsShown())
        {
            Finish(controller, AutoplayOutcome.Completed);
            return;
        }
        if (screen.Failed_Screen.IsShown())
        {
            Finish(controller, AutoplayOutcome.Failed);
            return;
        }
        // The game stands still under the ad: hands off, nothing to answer, and the phase and its clock wait as they
        // are, so the seconds spent watching it count for nothing. (The end screens above are read first, so a level
        // ends the frame it does even when its own ad comes up with the screen.)
        if (adUp)
        {
            controls.Release();
            return;
        }

        answers.Answer(controller, screen);

        var car = controller.Active_Car.IsAlive() ? controller.Active_Car!.GetComponent<CarController>() : null;
        if (car is null || !car.CanControl)
        {
            Release();
            return;
        }

        var frame = new AutoplayFrame(car, controller, Tuning, Time.UnscaledDeltaTime);
        clock.Advance(frame.Dt);
        var route = Track(controller);
        var suspect = controller.Active_AI.IsAlive() ? controller.Active_AI : null;
        var reporter = suspect?.GetComponent<AI_Car>();
        if (suspect is not null && reporter is not null && reporter.Enabled && route is not null && SuspectCar(suspect) is { } target)
        {
            // A player chases with the siren going; switched on once per suspect, so a player's own K still counts.
            if (!ReferenceEquals(sirenFor, suspect))
            {
                sirenFor = suspect;
                if (!screen.CheckSiren()) screen.SirenToggleAutomatically();
            }
            chase.Drive(frame, target, route, screen);
        }
        else if (suspect is null && !controller.Selecetd_Levels.hasCutscene && !screen.Request_Box.IsShown())
        {
            patrol.Drive(frame, route);
        }
        else
        {
            // Arrested (the ending brakes the car), a case being analysed, or a cutscene level before its end:
            // stand still rather than coast past the route's next corner.
            clock.Set(AutoplayPhase.Waiting);
            controls.Hold(car);
        }
    }

    private void Release()
    {
        clock.Set(AutoplayPhase.Waiting);
        controls.Release();
    }

    private void Finish(GameController controller, AutoplayOutcome outcome)
    {
        Release();
        Outcome = outcome;
        if (reported) return;
        reported = true;
        var completed = outcome == AutoplayOutcome.Completed;
        if (controller.Shift is not null)
        {
            Log.Info($"Autoplay: shift over after {Time.UnscaledTime:0.00} s of game time");
            if (QuitWhenDone) Engine.Application.Quit();
            return;
        }
        Log.Info(completed ? "Autoplay: level complete" : "Autoplay: level failed");
        Log.Info($"Autoplay finished level {controller.CurrentLevelNo}: {(completed ? "complete" : "failed")} after {Time.UnscaledTime:0.00} s of game time");
        if (QuitWhenDone) Engine.Application.Quit();
    }

    private CarController? SuspectCar(GameObject suspect)
    {
        if (!ReferenceEquals(suspect, suspectObject))
        {
            // A new suspect (a shift's next call) is judged afresh: the last one's rams and ambush spot mean nothing now.
            if (suspectObject is not null) chase = newChase();
            suspectObject = suspect;
            suspectCar = suspect.GetComponent<CarController>();
        }
        return suspectCar.IsAlive() ? suspectCar : null;
    }

    /// <summary>The level's route, measured once (again only if the level hands over another one).</summary>
    private RouteTrack? Track(GameController controller)
    {
        var go = controller.kvr_WaypointContainer;
        var route = go.IsAlive() ? go!.GetComponent<WaypointContainer>() : null;
        if (route is null || route.Count < 2) return null;
        if (track is null || !track.Matches(route)) track = new RouteTrack(route);
        return track;
    }
}
