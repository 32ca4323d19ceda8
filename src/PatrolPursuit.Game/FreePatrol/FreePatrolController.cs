using System.Collections;
using System.Numerics;
using PatrolPursuit.Game.Ads;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Routines;

namespace PatrolPursuit.Game.FreePatrol;

/// <summary>
/// A free-patrol shift: fifteen minutes on the beat with headquarters calling at random intervals. Each call draws
/// an escape route near the car from the city-wide table, a suspect and a case text, and hands them to the gameplay
/// controller as the case; the request box, the pursuit start, the surrender bar and the stop of both cars are the
/// cases' own. An arrest pays at once; an escape or a declined call only costs the call. The summary card ends
/// the shift, after its clock runs out (a chase under way is finished first) or when the player leaves.
/// </summary>
public sealed class FreePatrolController : GameBehaviour, IPatrolShift
{
    public const string ShiftStartedLog = "Free patrol: shift started";
    public const string ShiftOverLog = "Free patrol: shift over";

    /// <summary>Seconds of the cuffs (or the escape) on screen before the patrol goes on.</summary>
    public const float CaseEndingSeconds = 3f;

    /// <summary>Seconds from asking for the fade to the screen being covered.</summary>
    private const float FadeCoverSeconds = 0.6f;

    /// <summary>A jump farther than this in one frame is the car being put back on the road, not driving.</summary>
    private const float LongestFrameStep = 25f;

    public GameController? Controller;

    /// <summary>The city-wide table of escape routes; a route is drawn per call.</summary>
    public PatrolBeat[] Beats = Array.Empty<PatrolBeat>();

    /// <summary>The suspect templates a call draws from.</summary>
    public GameObject[] Suspects = Array.Empty<GameObject>();

    /// <summary>Headquarters' case texts.</summary>
    public PatrolCall[] Calls = Array.Empty<PatrolCall>();

    public ShiftSummaryCard? Summary;

    public float ShiftSeconds = ShiftRules.ShiftSeconds;

    [NonSerialized] private readonly ShiftTally tally = new();
    [NonSerialized] private CallDraw? draw;
    [NonSerialized] private ShiftPhase phase = ShiftPhase.Starting;
    [NonSerialized] private float elapsed;
    [NonSerialized] private float nextCall;
    [NonSerialized] private float acceptedAt;
    [NonSerialized] private float caseLimit;
    [NonSerialized] private Vector3 lastPosition;
    [NonSerialized] private bool hasLastPosition;
    [NonSerialized] private int shownSecond = -1;
    [NonSerialized] private string?[]? clockTexts;

    public ShiftPhase Phase => phase;

    public ShiftTally Tally => tally;

    /// <summary>Game seconds left on the shift's clock.</summary>
    public float ShiftLeft => MathF.Max(0f, ShiftSeconds - elapsed);

    /// <summary>Seconds of patrol until headquarters calls.</summary>
    public float NextCallIn => nextCall;

    /// <summary>The record after this shift (read when the shift ends).</summary>
    [field: NonSerialized]
    public BestShift Best { get; private set; }

    public bool IsOver => phase == ShiftPhase.Over;

    public ObjectivePhase Objective => phase switch
    {
        ShiftPhase.Patrol => ObjectivePhase.Beat,
        // The request box says it all, and the line would run under it.
        ShiftPhase.Call => ObjectivePhase.None,
        ShiftPhase.Pursuit => ObjectivePhase.Accepted,
        _ => ObjectivePhase.None,
    };

    private GamePlayButtonHandler? Screen => Controller?.Screen;

    public void BeginShift()
    {
        var controller = Controller!;
        var level = controller.Selecetd_Levels!;
        // Until the first call the car patrols the level's own route; no cutscene plays on a shift.
        controller.SetCase(level.AI_Car!, controller.kvr_WaypointContainer!, level.LevelTime, level.Objective);
        PatrolStart.BeginDriving(controller);
        var screen = Screen;
        screen?.MinMapCanvas?.SetActive(true);
        controller.AssignPlayerOnMap();
        // The timer box shows the shift's clock from the start.
        var timerBox = screen?.TimerBox;
        if (timerBox.IsAlive()) timerBox!.GetComponent<Animator>()?.SetTrigger(PursuitOpening.TimerBoxTrigger);
        elapsed = 0f;
        nextCall = Engine.Random.Range(ShiftRules.FirstCallEarliest, ShiftRules.FirstCallLatest);
        phase = ShiftPhase.Patrol;
        Log.Info(ShiftStartedLog);
    }

    protected override void Update()
    {
        if (phase is ShiftPhase.Starting or ShiftPhase.Over) return;
        var dt = Time.DeltaTime;
        elapsed += dt;
        TrackDistance();
        switch (phase)
        {
            case ShiftPhase.Patrol when ShiftLeft <= 0f:
                EndShift();
                return;
            case ShiftPhase.Patrol:
                nextCall -= dt;
                if (nextCall <= 0f) OfferCall();
                break;
            case ShiftPhase.Call when ShiftLeft <= 0f:
                // The shift is over before the call was answered: it lapses.
                EndShift();
                return;
        }
        // During a chase the timer box counts the case down; otherwise it shows the shift.
        if (phase is ShiftPhase.Patrol or ShiftPhase.Call) ShowClock();
    }

    public void CaseAccepted()
    {
        if (phase != ShiftPhase.Call) return;
        phase = ShiftPhase.Pursuit;
        acceptedAt = elapsed;
        caseLimit = Controller?.Selecetd_Levels?.LevelTime ?? 0f;
    }

    public void CaseDeclined()
    {
        if (phase != ShiftPhase.Call) return;
        tally.Decline();
        Log.Info("Free patrol: call declined");
        BackToPatrol();
    }

    public void CaseArrested()
    {
        if (phase != ShiftPhase.Pursuit) return;
        var timer = Controller!.LevelTimer;
        var timeLeft = timer?.RemainingTime ?? 0f;
        timer?.StopTimer();
        // Paid the moment the cuffs go on, so a quit or a crash later loses nothing earned.
        var coins = ShiftRules.CoinsForArrest(timeLeft, caseLimit);
        var total = StoredCounter.Add(Prefs, GameConstants.TotalCoins, coins);
        tally.Arrest(coins, elapsed - acceptedAt);
        // A shift's arrests are the officer's arrests too.
        Progress.CareerStats.Add(Prefs, Progress.CareerStats.ArrestsKey, 1);
        Log.Info($"Free patrol: arrest for {coins} coins, {total} in total");
        phase = ShiftPhase.CaseEnding;
        StartRoutine(Arrest());
    }

    public void CaseLost()
    {
        // After the shift the car stands under the summary card, wherever it is.
        if (phase is ShiftPhase.Starting or ShiftPhase.Over) return;
        var car = Controller?.Active_Car;
        var ground = car.IsAlive() ? car!.GetComponent<LevelFailonGround>() : null;
        if (ground is { iscollide: true })
        {
            StartRoutine(BackOnTheRoad(ground));
            return;
        }
        if (phase != ShiftPhase.Pursuit) return;
        tally.Escape();
        Log.Info("Free patrol: the suspect got away");
        phase = ShiftPhase.CaseEnding;
        StartRoutine(Escape());
    }

    /// <summary>The pause screen's HOME: the shift ends here and its summary comes up.</summary>
    public void EndShiftFromPause()
    {
        Screen?.pauseScreen?.SetActive(false);
        EndShift();
    }

    /// <summary>The pause screen's RESTART: the shift so far still counts for the record, then a new one starts.</summary>
    public void RestartShift()
    {
        if (phase != ShiftPhase.Over) BestShift.Offer(Prefs, new BestShift(tally.Arrests, tally.Coins));
        Screen?.RestartBtnClicked();
    }

    /// <summary>Ends the shift: everything on the road stops, the record is kept and the summary card opens.</summary>
    public void EndShift()
    {
        if (phase == ShiftPhase.Over) return;
        phase = ShiftPhase.Over;
        StopAllRoutines();
        var controller = Controller!;
        var screen = Screen;
        if (screen?.Request_Box.IsAlive() == true) screen.Request_Box!.GetComponent<RequestHandler>()?.DisableRequestBox();
        controller.LevelTimer?.StopTimer();
        ClearSuspect();
        controller.PlayerCar.Brake();
        if (screen is not null)
        {
            if (screen.CheckLight()) screen.LightToggleAutomatically();
            if (screen.CheckSiren()) screen.SirenToggleAutomatically();
            screen.CarControls_Screen?.SetActive(false);
            screen.MinMapCanvas?.SetActive(false);
        }

        var before = BestShift.Read(Prefs);
        Best = BestShift.Offer(Prefs, new BestShift(tally.Arrests, tally.Coins));
        Log.Info(ShiftOverLog);
        Log.Info(ShiftFigures.LogLine(tally, Best));
        Summary?.Show(tally, Best, Best != before);
        Time.TimeScale = GameController.EndScreenTimeScale;
        GameController.Sound?.PlayMissionCompleteSound();
        AdmobAds.Instance.ShowLargeBannerAd();
        AdsHandler.Instance?.OrvoInterstitial();
    }

    /// <summary>Headquarters calls: a route near the car with a free spot for the suspect, a suspect and a text.</summary>
    private void OfferCall()
    {
        var controller = Controller!;
        var car = controller.Active_Car;
        var box = Screen?.Request_Box;
        var handler = box.IsAlive() ? box!.GetComponent<RequestHandler>() : null;
        if (!car.IsAlive() || handler is null || Beats.Length == 0 || Suspects.Length == 0 || Calls.Length == 0)
        {
            nextCall = ShiftRules.RetrySeconds;
            return;
        }
        draw ??= new CallDraw(Engine.Random, Physics);
        var beat = draw.Beat(Beats, car!.Transform.Position, car.Transform.Forward);
        if (beat is null)
        {
            Log.Info("Free patrol: no free spot for a suspect; HQ calls again shortly");
            nextCall = ShiftRules.RetrySeconds;
            return;
        }
        var suspect = draw.Suspect(Suspects);
        var call = draw.Call(Calls);
        controller.SetCase(suspect, beat.Route.GameObject, beat.TimeLimit, call.Text);
        handler.Prepare(call.Text);
        box!.SetActive(true);
        tally.Called();
        phase = ShiftPhase.Call;
        Log.Info($"Free patrol: HQ calls with a case: {call.Title} ({beat.Name}, {beat.TimeLimit:0} s)");
    }

    /// <summary>The cases' stop of both cars, a cut to the cuffs, then straight back to patrol without the suspect's car.</summary>
    private IEnumerator Arrest()
    {
        var screen = Screen;
        ArrestEnding.StopBothCars(Controller!);
        yield return new WaitForSeconds(1f);
        screen?.GetFadeScreen();
        yield return new WaitForSeconds(FadeCoverSeconds);
        // Under the fade: the arrest caption reads the full bar, then the suspect's car is cleared away.
        screen?.ArrestScreen?.SetActive(true);
        EndCase();
        yield return new WaitForSeconds(CaseEndingSeconds);
        screen?.ArrestScreen?.SetActive(false);
        BackToPatrol();
    }

    /// <summary>The clock ran out: the caption says the suspect got away and the patrol goes on.</summary>
    private IEnumerator Escape()
    {
        var screen = Screen;
        screen?.ArrestScreen?.SetActive(true);
        EndCase();
        yield return new WaitForSeconds(CaseEndingSeconds);
        screen?.ArrestScreen?.SetActive(false);
        BackToPatrol();
    }

    /// <summary>The car went into the water or off the edge: a fade, and it is back at the shift's start, upright.</summary>
    private IEnumerator BackOnTheRoad(LevelFailonGround ground)
    {
        var controller = Controller!;
        if (phase == ShiftPhase.Pursuit)
        {
            tally.Escape();
            Log.Info("Free patrol: the suspect got away while the car was off the road");
            EndCase();
            phase = ShiftPhase.CaseEnding;
        }
        controller.PlayerCar.Brake();
        Screen?.GetFadeScreen();
        yield return new WaitForSeconds(FadeCoverSeconds);
        var start = controller.Selecetd_Levels?.PlayerPos;
        var car = controller.Active_Car;
        if (car.IsAlive() && start is not null) car!.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        controller.PlayerCar.Reset();
        hasLastPosition = false;
        ground.iscollide = false;
        if (phase == ShiftPhase.CaseEnding) BackToPatrol();
        else controller.PlayerCar.Release();
    }

    /// <summary>The case's clock stops, the lights and siren go off, and the suspect and the surrender box go.</summary>
    private void EndCase()
    {
        Controller!.LevelTimer?.StopTimer();
        var screen = Screen;
        if (screen is not null)
        {
            if (screen.CheckLight()) screen.LightToggleAutomatically();
            if (screen.CheckSiren()) screen.SirenToggleAutomatically();
        }
        ClearSuspect();
    }

    private void ClearSuspect()
    {
        var controller = Controller!;
        if (controller.Active_AI.IsAlive()) Destroy(controller.Active_AI);
        controller.Active_AI = null;
        var box = Screen?.SurrendarBox;
        if (!box.IsAlive()) return;
        box!.GetComponent<SurrendarBar>()?.Empty();
        box.SetActive(false);
    }

    private void BackToPatrol()
    {
        Controller!.PlayerCar.Release();
        phase = ShiftPhase.Patrol;
        nextCall = Engine.Random.Range(ShiftRules.CallGapShortest, ShiftRules.CallGapLongest);
        shownSecond = -1;
        if (ShiftLeft <= 0f) EndShift();
    }

    private void TrackDistance()
    {
        var car = Controller?.Active_Car;
        if (!car.IsAlive()) return;
        var position = car!.Transform.Position;
        if (hasLastPosition)
        {
            var step = new Vector2(position.X - lastPosition.X, position.Z - lastPosition.Z).Length();
            if (step < LongestFrameStep) tally.Drove(step);
        }
        lastPosition = position;
        hasLastPosition = true;
    }

    private void ShowClock()
    {
        var label = Controller?.LevelTimer?.TimerText;
        if (label is null) return;
        var second = (int)MathF.Ceiling(ShiftLeft);
        if (second == shownSecond) return;
        shownSecond = second;
        // Every second of the shift has its text made when the clock first shows, so the shift's frames make none.
        if (clockTexts is null)
        {
            clockTexts = new string?[(int)MathF.Ceiling(ShiftSeconds) + 1];
            for (var s = 0; s < clockTexts.Length; s++) clockTexts[s] = Gameplay.Timer.FormatTime(s, false);
        }
        label.Text = second >= 0 && second < clockTexts.Length ? clockTexts[second]! : Gameplay.Timer.FormatTime(second, false);
    }
}
