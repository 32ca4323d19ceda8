using System.Diagnostics;
using System.Numerics;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Menus;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Monkey;

/// <summary>
/// Plays the game at random, but only as a player could: it clicks buttons that are shown, enabled and on top
/// where it clicks, presses the game's keys, now and then hands the car to the autoplay driver so pursuits reach
/// their end, and sometimes does nothing at all. Everything comes from one seeded generator over the engine's
/// clock, so a headless run with the same seed plays the same game again. It notes each scene and screen it
/// reaches and stops the run on the first fault: an exception in a component, a save problem a player would be
/// shown, a frame that stalls, or memory that keeps growing.
/// Random clicks alone seldom find the way into a case, so now and then it goes on an errand: for a while it
/// mostly presses the buttons that lead on (PLAY, CASES, a case, SELECT, ACCEPT, NEXT). In each level it tries
/// for one ending (an arrest, the clock running out, the car in the water) or just messes about, favouring the
/// endings its checklist has not seen yet.
/// </summary>
public sealed class MonkeyPlayer : GameBehaviour
{
    public const string ObjectName = "Monkey";

    /// <summary>Longest wall-clock time one frame may take before the run counts as stuck.</summary>
    public const double StuckFrameSeconds = 5.0;

    /// <summary>Game seconds between two memory samples; the first one after warm-up is the baseline.</summary>
    public const float MemorySampleSeconds = 300f;

    /// <summary>Growth over the baseline that counts as a leak: half again, plus room for caches filling up.</summary>
    public const long LeakSlackBytes = 48L * 1024 * 1024;

    /// <summary>Game seconds between the starts of two errands into a level, on average.</summary>
    public const float ErrandEverySeconds = 150f;

    /// <summary>Longest errand; it ends early once a level is reached.</summary>
    public const float ErrandSeconds = 120f;

    /// <summary>Game seconds the car may stand still in play under the driver before the monkey takes over again.</summary>
    public const float StandStillSeconds = 40f;

    /// <summary>How much likelier a button that opens a card is picked.</summary>
    private const double CardDoorWeight = 6.0;

    /// <summary>How much likelier a button that leads on is picked during an errand.</summary>
    private const double LeadOnWeight = 25.0;

    /// <summary>Button calls that take a player further toward a level (a case, the car, the chase).</summary>
    private static readonly HashSet<string> LeadsOn = new(StringComparer.Ordinal)
    {
        "MainMenuButtonHandler.EnableGameModeScreen", "MainMenuButtonHandler.LevelBasedBtnPressed",
        "MainMenuButtonHandler.ChooseEnvironmentType",
        "LevelButton.Pressed", "Carselection.SelectBtnClick", "ConsentDialog.ChoosePersonalised",
        "ConsentDialog.ChooseNonPersonalised", "GameController.RequestAccept", "GamePlayButtonHandler.NextLevelBtnClicked",
        "GamePlayButtonHandler.CinematicSkipBtn", "SelectionScreensManager.NoticeOkButton",
        // In the garage a locked vehicle is bought (or found too dear) on the way.
        "VehicleTab.Choose", "Carselection.LockBtnClick", "Carselection.YesClick",
    };

    /// <summary>Messing about in a level, the monkey turns the case down as readily as a player in no hurry.</summary>
    private const string DeclineCall = "GameController.RequestDecline";

    private static readonly KeyCode[] UiKeys = [KeyCode.Escape, KeyCode.Return, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    /// <summary>On an errand Esc would only lead back.</summary>
    private static readonly KeyCode[] ErrandKeys = [KeyCode.Return, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];
    private static readonly KeyCode[] GameKeys =
    [
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Space, KeyCode.H, KeyCode.L, KeyCode.K, KeyCode.M, KeyCode.C,
        KeyCode.R, KeyCode.Q, KeyCode.E,
    ];

    [NonSerialized] private readonly List<Button> buttons = new();
    [NonSerialized] private readonly List<Button> candidates = new();
    [NonSerialized] private readonly HashSet<string> reached = new(StringComparer.Ordinal);
    [NonSerialized] private readonly Dictionary<string, int> clicks = new(StringComparer.Ordinal);
    [NonSerialized] private readonly List<string> reachedInOrder = new();
    [NonSerialized] private readonly List<long> memorySamples = new();
    [NonSerialized] private Random random = new(0);
    [NonSerialized] private float thinkIn;
    [NonSerialized] private float holdFor;
    [NonSerialized] private float driveFor;
    [NonSerialized] private float nextMemorySample = MemorySampleSeconds;
    [NonSerialized] private float nextLook;
    [NonSerialized] private KeyCode heldKey = KeyCode.None;
    [NonSerialized] private bool pointerDown;
    [NonSerialized] private long lastFrame;
    [NonSerialized] private float nextErrand;
    [NonSerialized] private float errandLeft;
    [NonSerialized] private GameController? levelSeen;
    [NonSerialized] private float planSeconds;
    [NonSerialized] private float mishapAfter;
    [NonSerialized] private bool letGo;
    [NonSerialized] private float standingStill;
    [NonSerialized] private readonly HashSet<string> inView = new(StringComparer.Ordinal);
    [NonSerialized] private readonly HashSet<string> inViewBefore = new(StringComparer.Ordinal);

    public int Seed { get; private set; }

    public MonkeyLogWatch? Watch;

    /// <summary>Drives the car during the monkey's chase stretches.</summary>
    public AutoplayDriver? Driver;

    /// <summary>The first fault found, or null while the run is clean.</summary>
    public string? Fault { get; private set; }

    /// <summary>Scenes and screens in the order they were first reached, as "Scene" or "Scene/screen".</summary>
    public IReadOnlyList<string> Reached => reachedInOrder;

    public IReadOnlyList<long> MemorySamples => memorySamples;

    /// <summary>What the run has got to so far, counted.</summary>
    public MonkeyChecklist Checklist { get; private set; } = new(Array.Empty<MonkeyChecklistItem>());

    /// <summary>With it, a run that ends with something on its checklist never seen counts as a fault.</summary>
    public bool RequireAll { get; set; }

    /// <summary>What the monkey tries for in the level being played.</summary>
    public MonkeyLevelPlan Plan { get; private set; }

    /// <summary>Nothing on the checklist was missed, or missing ones are allowed.</summary>
    public string? MissedFault => RequireAll && Checklist.Missing.Count > 0
        ? $"the run never got to {Checklist.Missing.Count} of the {Checklist.Items.Count} things on its list: {string.Join(", ", Checklist.Missing)}"
        : null;

    public static MonkeyPlayer Attach(Engine engine, int seed, MonkeyLogWatch watch, MonkeyChecklist? checklist = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.MakeCurrent();
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        var monkey = holder.AddComponent<MonkeyPlayer>();
        monkey.Seed = seed;
        monkey.random = new Random(seed);
        monkey.Watch = watch;
        if (checklist is not null)
        {
            monkey.Checklist = checklist;
            watch.Checklist = checklist;
        }
        monkey.nextErrand = monkey.ErrandGap();
        return monkey;
    }

    protected override void Update()
    {
        CheckFrameTime();
        if (Fault is not null) return;
        var dt = Time.UnscaledDeltaTime;
        LookAround(dt);
        SampleMemory();
        CheckFaults();
        if (Fault is not null)
        {
            Log.Error($"Monkey: {Fault} (seed {Seed}, at {Time.UnscaledTime:0.0} s); replay it with the same --seed");
            Engine.Application.Quit();
            return;
        }

        // A click is a press and, one frame later, a release on the same spot.
        if (pointerDown)
        {
            Input.SetMouseButton(0, false);
            pointerDown = false;
        }

        if (holdFor > 0f)
        {
            holdFor -= dt;
            if (holdFor <= 0f && heldKey != KeyCode.None)
            {
                Input.SetKey(heldKey, false);
                heldKey = KeyCode.None;
            }
        }

        KeepErrands(dt);
        FollowPlan(dt);

        if (driveFor > 0f)
        {
            driveFor -= dt;
            if (DriverStandsStill(dt))
            {
                Log.Info($"Monkey: the driver has stood still for {StandStillSeconds:0} s at {Time.UnscaledTime:0} s; back to the keys");
                driveFor = 0f;
            }
            if (driveFor > 0f && Scenes.ActiveScene.Name == GameConstants.Gameplay && Driver is { Outcome: AutoplayOutcome.Playing }) return;
            Log.Info($"Monkey: chase over at {Time.UnscaledTime:0} s ({(driveFor <= 0f ? "its time ran out" : Driver is { Outcome: not AutoplayOutcome.Playing } ? "level " + Driver.Outcome.ToString().ToLowerInvariant() : "left the level")})");
            StopDriving();
        }

        thinkIn -= dt;
        if (thinkIn > 0f) return;
        thinkIn = 0.15f + (float)random.NextDouble() * 0.85f;
        Act();
    }

    private void Act()
    {
        var roll = random.NextDouble();
        var inLevel = Scenes.ActiveScene.Name == GameConstants.Gameplay;
        if (inLevel)
        {
            // In a level the car matters more than the buttons: now and then it goes after the suspect properly,
            // so pursuits reach an arrest, and the long idle spells let the clock run out.
            // Only in play: behind the pause screen or a dialog the game stands (nearly) still.
            // A film is watched or skipped, not driven through; an ended level is left by its buttons.
            var screen = GamePlayButtonHandler.Instance;
            var levelOver = screen.IsAlive() && (screen!.LevelComplete_Screen.IsShown() || screen.Failed_Screen.IsShown());
            var inPlay = Time.TimeScale > 0.99f && !levelOver && !AdStage.Of(Engine).IsShowingFullScreen && !CutsceneStart.Running(GameController.Instance);
            if (letGo)
            {
                // The suspect is let go: only driving about, no buttons, until the clock has run out.
                if (roll < 0.5) PressKey(inLevel, drivingOnly: true);
                else thinkIn += (float)random.NextDouble() * 10f;
                return;
            }
            var wantsTheWheel = Plan is not MonkeyLevelPlan.Wander
                ? roll < 0.6
                : roll < 0.08;
            if (wantsTheWheel && inPlay) StartDriving(Plan == MonkeyLevelPlan.Wander ? 120f + (float)random.NextDouble() * 300f : 900f);
            else if (roll < 0.25 || (Plan != MonkeyLevelPlan.Wander && roll < 0.7)) ClickSomething();
            else if (roll < 0.85) PressKey(inLevel);
            else thinkIn += (float)random.NextDouble() * 30f;
            return;
        }
        if (roll < (errandLeft > 0f ? 0.9 : 0.6)) ClickSomething();
        else if (roll < 0.9 || errandLeft > 0f) PressKey(inLevel);
        else thinkIn += (float)random.NextDouble() * 4f;
    }

    /// <summary>
    /// True once the car has stood still in play this long with the driver at the wheel: a driver waiting for
    /// something that does not come would otherwise hold the whole stretch.
    /// </summary>
    private bool DriverStandsStill(float dt)
    {
        var car = GameController.Instance is { } controller && controller.IsAlive() ? controller.Active_Car : null;
        var moving = car.IsAlive() && car!.GetComponent<Rigidbody>() is { } body && body.Velocity.LengthSquared() > 0.25f;
        var inPlay = Time.TimeScale > 0.99f && !AdStage.Of(Engine).IsShowingFullScreen && !CutsceneStart.Running(GameController.Instance);
        standingStill = moving || !inPlay ? 0f : standingStill + dt;
        return standingStill > StandStillSeconds;
    }

    private void StartDriving(float seconds)
    {
        standingStill = 0f;
        driveFor = seconds;
        Log.Info($"Monkey: chasing the suspect for up to {driveFor:0} s from {Time.UnscaledTime:0} s");
        if (heldKey != KeyCode.None) Input.SetKey(heldKey, false);
        heldKey = KeyCode.None;
        Input.ReleaseAll();
        // A driver of its own for each stretch: one that saw a level end is done for good.
        Driver = AutoplayDriver.Attach(Engine, quitWhenDone: false);
    }

    private float ErrandGap() => ErrandEverySeconds * (0.5f + (float)random.NextDouble());

    /// <summary>Now and then, away from a level, an errand into one; reaching a level ends it.</summary>
    private void KeepErrands(float dt)
    {
        if (Scenes.ActiveScene.Name == GameConstants.Gameplay)
        {
            errandLeft = 0f;
            return;
        }
        if (errandLeft > 0f)
        {
            // Watching an ad is no progress: the errand waits it out.
            if (!AdStage.Of(Engine).IsShowingFullScreen) errandLeft -= dt;
            return;
        }
        nextErrand -= dt;
        if (nextErrand > 0f) return;
        nextErrand = ErrandGap();
        errandLeft = ErrandSeconds;
        Log.Info($"Monkey: off to a level at {Time.UnscaledTime:0} s");
    }

    /// <summary>Picks a plan for each level as it starts, and carries out the parts of it the driver does not.</summary>
    private void FollowPlan(float dt)
    {
        var controller = Scenes.ActiveScene.Name == GameConstants.Gameplay ? GameController.Instance : null;
        if (!controller.IsAlive())
        {
            levelSeen = null;
            return;
        }
        if (!ReferenceEquals(levelSeen, controller))
        {
            levelSeen = controller;
            ChoosePlan(controller!);
        }
        if (Time.TimeScale < 0.99f || controller!.Active_Car is not { } car || !car.IsAlive()) return;
        planSeconds += dt;
        var suspectOut = controller.Active_AI.IsAlive();
        switch (Plan)
        {
            case MonkeyLevelPlan.TimeOut when !letGo && suspectOut && Driver.IsAlive() && planSeconds > mishapAfter:
                // Found the suspect: let it go, and keep away from the chase until the clock runs out.
                Log.Info($"Monkey: letting the suspect get away at {Time.UnscaledTime:0} s");
                StopDriving();
                letGo = true;
                break;
            case MonkeyLevelPlan.TurnDown when Driver.IsAlive() && GamePlayButtonHandler.Instance is { } screen && screen.Request_Box.IsShown():
                // Offered the case: hands off before the driver takes it, and mess about, turning it down.
                Log.Info($"Monkey: turning the case down at {Time.UnscaledTime:0} s");
                StopDriving();
                Plan = MonkeyLevelPlan.Wander;
                break;
            case MonkeyLevelPlan.GroundFail when planSeconds > mishapAfter && car.GetComponent<CarController>() is { CanControl: true }:
                StopDriving();
                if (OverTheEdge.Drop(car, Scenes) is { } at) Log.Info($"Monkey: the car went over the edge into the water at ({at.X:0}, {at.Z:0})");
                Plan = MonkeyLevelPlan.Wander;
                break;
        }
    }

    private void ChoosePlan(GameController controller)
    {
        var level = controller.CurrentLevelNo;
        // The ending not seen yet weighs three times as much, so every seed tries each before long.
        double Weight(double basis, string ending) => Checklist.Items.Any(i => i.Name == ending) && Checklist.CountOf(ending) == 0 ? basis * 3 : basis;
        var arrest = Weight(4, "arrest");
        var timeOut = Weight(2, "time out");
        var ground = Weight(2, "ground fail");
        var turnDown = Weight(1, "case declined");
        const double wander = 2;
        var roll = random.NextDouble() * (arrest + timeOut + ground + turnDown + wander);
        Plan = roll < arrest ? MonkeyLevelPlan.Arrest
            : roll < arrest + timeOut ? MonkeyLevelPlan.TimeOut
            : roll < arrest + timeOut + ground ? MonkeyLevelPlan.GroundFail
            : roll < arrest + timeOut + ground + turnDown ? MonkeyLevelPlan.TurnDown
            : MonkeyLevelPlan.Wander;
        planSeconds = 0f;
        letGo = false;
        // The ground fail comes a while into the drive; the time-out lets the suspect go soon after it shows.
        mishapAfter = Plan == MonkeyLevelPlan.GroundFail ? 15f + (float)random.NextDouble() * 75f : 5f + (float)random.NextDouble() * 20f;
        Log.Info($"Monkey: level {level}, trying for {Plan switch { MonkeyLevelPlan.Arrest => "an arrest", MonkeyLevelPlan.TimeOut => "the clock running out", MonkeyLevelPlan.GroundFail => "the water", MonkeyLevelPlan.TurnDown => "turning the case down", _ => "nothing in particular" }}");
    }

    private void StopDriving()
    {
        driveFor = 0f;
        if (Driver.IsAlive())
        {
            Destroy(Driver!.GameObject);
            Driver = null;
            Input.ReleaseAll();
        }
    }

    private void ClickSomething()
    {
        // The search adds to the list: it is emptied before and after, so no button of a scene left behind is kept.
        buttons.Clear();
        Scenes.FindObjectsOfType(buttons);
        candidates.Clear();
        foreach (var button in buttons)
        {
            if (button.IsInteractable() && !EndsTheRun(button) && CentreOnScreen(button, out var at) && IsOnTop(button, at)) candidates.Add(button);
        }
        buttons.Clear();
        if (candidates.Count == 0) return;
        var chosen = Pick();
        CentreOnScreen(chosen, out var point);
        Input.SetMousePosition(point);
        Input.SetMouseButton(0, true);
        pointerDown = true;
        candidates.Clear();
    }

    /// <summary>
    /// A random button, but one pressed less often is likelier: like a curious player, the monkey tries what it
    /// has not tried yet, which takes it deeper into the menus than even odds would.
    /// </summary>
    private Button Pick()
    {
        var total = 0.0;
        foreach (var button in candidates) total += WeightOf(button);
        var at = random.NextDouble() * total;
        var chosen = candidates[^1];
        foreach (var button in candidates)
        {
            at -= WeightOf(button);
            if (at > 0) continue;
            chosen = button;
            break;
        }
        var key = KeyOf(chosen);
        clicks[key] = clicks.GetValueOrDefault(key) + 1;
        foreach (var call in chosen.OnClick.Calls) Checklist.Saw(MonkeySightingKind.Press, CallName(call));
        return chosen;
    }

    private double WeightOf(Button button)
    {
        var weight = 1.0 / (1 + clicks.GetValueOrDefault(KeyOf(button)));
        var inLevel = Scenes.ActiveScene.Name == GameConstants.Gameplay;
        var leadOn = errandLeft > 0f || inLevel && Plan != MonkeyLevelPlan.Wander;
        foreach (var call in button.OnClick.Calls)
        {
            // A button that opens a card (DRIVING KEYS among the settings' many chips) is a door worth trying.
            if (call is { Target: GameObject card, Method: nameof(GameObject.SetActive), Argument: true } && card.GetComponent<MenuModal>() is not null)
                weight *= CardDoorWeight;
            var name = CallName(call);
            if (!(leadOn && LeadsOn.Contains(name)) && !(inLevel && Plan == MonkeyLevelPlan.Wander && name == DeclineCall)) continue;
            weight *= LeadOnWeight;
            break;
        }
        return weight;
    }

    /// <summary>"Type.Method" of a button's call, as the checklist and the errands know it.</summary>
    private static string CallName(Platform.Core.EventCall call) => (call.Target?.GetType().Name ?? "?") + "." + call.Method;

    private string KeyOf(Button button) => Scenes.ActiveScene.Name + "/" + button.GameObject.Name;

    /// <summary>
    /// Yes on the exit question quits the game, which would end the monkey's run: it is asked, never answered yes.
    /// Removing the ads would leave the rest of the run, and every later run in the same data folder, without
    /// full-screen ads: the question is asked and turned down, never confirmed.
    /// WATCH REPLAY in a window leaves the game for the replay viewer, which the monkey does not play.
    /// </summary>
    private bool EndsTheRun(Button button)
    {
        foreach (var call in button.OnClick.Calls)
        {
            if (call.Method == nameof(ExitDialogButtonHandler.ExitYesPressed)) return true;
            if (call.Method == nameof(RemoveAdsOffer.Confirm) && call.Target is RemoveAdsOffer) return true;
            // In a window a replay is watched in a viewer of its own, where the game (and the monkey) wait.
            if (call.Method == nameof(Replays.ReplayButtons.WatchReplay) && Engine.Rendering.FramesShown) return true;
        }
        return false;
    }

    private void PressKey(bool inLevel, bool drivingOnly = false)
    {
        if (heldKey != KeyCode.None) Input.SetKey(heldKey, false);
        var keys = inLevel && (drivingOnly || random.NextDouble() < 0.8) ? GameKeys : errandLeft > 0f ? ErrandKeys : UiKeys;
        // Enter on the exit question could choose Yes; Esc keeps the question's way back.
        if (Scenes.FindObjectOfType<ExitDialogButtonHandler>() is not null) keys = [KeyCode.Escape];
        heldKey = keys[random.Next(keys.Length)];
        Input.SetKey(heldKey, true);
        // Driving keys are held like a player holds them; the others are taps.
        holdFor = inLevel && keys == GameKeys ? 0.2f + (float)random.NextDouble() * 3f : 0.05f;
    }

    private bool CentreOnScreen(Button button, out Vector2 at)
    {
        at = default;
        var rect = button.GetComponent<RectTransform>();
        if (rect?.RootCanvas is not { } canvas) return false;
        var world = rect.WorldRect;
        at = (world.Position + world.Size / 2f) * canvas.ScaleFactor;
        return at.X >= 0f && at.Y >= 0f && at.X < Engine.UI.ScreenWidth && at.Y < Engine.UI.ScreenHeight;
    }

    /// <summary>A button counts as shown only where a click on its centre would reach it (nothing covers it there).</summary>
    private bool IsOnTop(Button button, Vector2 at)
    {
        var hit = Engine.UI.Raycast(at);
        for (var t = hit?.GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == button.GameObject) return true;
        }
        return false;
    }

    private void LookAround(float dt)
    {
        nextLook -= dt;
        if (nextLook > 0f) return;
        nextLook = 0.25f;
        inViewBefore.Clear();
        inViewBefore.UnionWith(inView);
        inView.Clear();
        var scene = Scenes.ActiveScene.Name;
        Note(scene);
        if (AdStage.Of(Engine).IsShowingFullScreen) Note(scene + "/full-screen ad");
        if (Scenes.FindObjectOfType<ExitDialogButtonHandler>() is not null)
        {
            Note(MonkeyChecklist.ExitQuestionPlace);
            // The exit question belongs to a bare menu: over an open card, Back would answer the wrong one.
            if (ScreenStack.Of(Engine).Top is MenuModal card && Fault is null) Fault = $"the exit question opened over the open card {card.GameObject.Name}";
        }
        if (scene == GameConstants.Gameplay && GameController.Instance is { } controller && controller.IsAlive())
        {
            Note(MonkeyChecklist.LevelPlace(controller.CurrentLevelNo));
            if (CutsceneStart.Running(controller)) Note(MonkeyChecklist.CutscenePlace(controller.CurrentLevelNo));
            if (controller.Active_AI.IsAlive()) Note(MonkeyChecklist.PursuitPlace);
        }
        foreach (var canvas in Engine.UI.CanvasesInDrawOrder)
        {
            if (!canvas.IsRootCanvas || canvas.GameObject is not { ActiveInHierarchy: true } root) continue;
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                var child = root.Transform.GetChild(i).GameObject;
                if (child.ActiveInHierarchy) Note(scene + "/" + child.Name);
            }
        }
        foreach (var modal in Scenes.FindObjectsOfType<MenuModal>())
        {
            if (modal.IsActiveAndEnabled) Note(scene + "/" + modal.GameObject.Name);
        }
    }

    private void Note(string place)
    {
        // Counted each time it comes into view; reported once.
        if (inView.Add(place) && !inViewBefore.Contains(place)) Checklist.Saw(MonkeySightingKind.Place, place);
        if (!reached.Add(place)) return;
        reachedInOrder.Add(place);
        Log.Info($"Monkey: reached {place}");
    }

    private void SampleMemory()
    {
        if (Time.UnscaledTime < nextMemorySample) return;
        nextMemorySample += MemorySampleSeconds;
        memorySamples.Add(GC.GetTotalMemory(forceFullCollection: true));
        // The first sample is taken once the scenes, meshes and sounds have been built at least once.
        if (memorySamples.Count >= 3 && memorySamples[^1] > memorySamples[0] * 3 / 2 + LeakSlackBytes)
            Fault = $"memory grew from {memorySamples[0] / 1048576} MB to {memorySamples[^1] / 1048576} MB";
    }

    private void CheckFaults()
    {
        if (Watch is { ExceptionCount: > 0 }) Fault = "an exception in a component: " + Watch.Exceptions[0];
        else if (Prefs.SaveProblem is { } problem) Fault = "the player is told progress cannot be saved: " + problem.Reason;
    }

    private void CheckFrameTime()
    {
        var now = Stopwatch.GetTimestamp();
        if (lastFrame != 0 && Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds > StuckFrameSeconds && Fault is null)
            Fault = $"a frame took {Stopwatch.GetElapsedTime(lastFrame, now).TotalSeconds:0.0} s";
        lastFrame = now;
    }
}
