/*
 * Builds a self-contained gameplay scene and gives tests short ways to read and drive it. The
 * constructor stores preferences and prepares templates, then loads the scene with Build as its
 * builder, so whatever Build and BuildLevel read from fields must be set before that load. Build
 * creates the levels, the screen and the timer first and wires them into the GameController last.
 * The accessors go through static Instance properties on each read, so they follow whichever scene
 * is current. Seconds and Frame advance the host, and Dispose ends it.
 */
using System.Numerics;
using PatrolPursuit.Content.Audio;
using PatrolPursuit.Content.Loading;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.SceneFlow;
using PatrolPursuit.Game.Sound;
using PatrolPursuit.Kits.LightBar;
using PatrolPursuit.Kits.Siren;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Scenes;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Gameplay;

/// <summary>
/// A small gameplay scene: ten levels of plain anchors (cutscenes where asked), a police vehicle template with a
/// car controller and a siren, a suspect template, the screen objects as plain objects and a timer with a label.
/// Reloading "Gameplay" builds it again from the same templates, as the real scene would.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public const float LevelTime = 90f;

    private readonly HashSet<int> cutsceneLevels;
    private readonly GameObject vehicleTemplate;
    private readonly GameObject suspectTemplate;
    private readonly GameObject fadeTemplate;

    /// <summary>
    /// The selection is written only when storeSelection is true; with false both keys stay unset
    /// and the override flag is not added, which lets a test see how the game starts with no choice
    /// made.
    /// </summary>
    public GameplayFixture(int selectedLevel = 0, int selectedVehicle = 0, bool storeSelection = true,
        float levelTime = LevelTime, int[]? cutsceneLevels = null, bool assist = false)
    {
        Host = new TestHost();
        // The flow is followed on the level's own clock unless a test asks for the assist.
        AssistSetting.Set(Host.Preferences, assist);
        // Null means no level is marked as having a cutscene. The set is filled before the load
        // below because BuildLevel looks up its index in it.
        this.cutsceneLevels = new HashSet<int>(cutsceneLevels ?? Array.Empty<int>());
        // BuildLevel copies this into each LevelInfo, so it has to be assigned before the scene is
        // loaded.
        LevelTimeSeconds = levelTime;
        if (storeSelection)
        {
            Host.Preferences.SetInt(GameConstants.SelectedLevel, selectedLevel);
            Host.Preferences.SetInt(GameConstants.SelectedVehicle, selectedVehicle);
            // Chosen by the test as the command line would, past the garage locks.
            Host.Engine.Application.LaunchFlags.Add(Game.Garage.VehicleLockGate.VehicleOverrideFlag);
        }

        // Templates are made once here and outlive a scene load; Build only hands out references
        // to them.
        vehicleTemplate = GameObject.CreateTemplate("Police car");
        vehicleTemplate.Tag = "Player";
        // Held in place: these tests follow the flow, not the driving.
        vehicleTemplate.AddComponent<Rigidbody>().IsKinematic = true;
        vehicleTemplate.AddComponent<CarController>();
        vehicleTemplate.AddComponent<LevelFailonGround>();
        vehicleTemplate.AddComponent<LightBarController>();
        var siren = vehicleTemplate.CreateChild("Siren");
        var sirenKit = siren.AddComponent<SirenController>();
        var sirenOutput = siren.CreateChild("Siren output");
        // The output object starts inactive, so a test that finds it active knows something
        // switched the siren on.
        sirenOutput.SetActive(false);
        sirenKit.Output = sirenOutput;
        vehicleTemplate.AddComponent<CarPlayer>().Siren = siren;

        suspectTemplate = GameObject.CreateTemplate("Suspect car");
        suspectTemplate.AddComponent<Rigidbody>().IsKinematic = true;
        suspectTemplate.AddComponent<CarController>();
        suspectTemplate.AddComponent<AICarController>();

        fadeTemplate = GameObject.CreateTemplate("Fade");
        fadeTemplate.Transform.LocalPosition = new Vector3(4f, 5f, 0f);

        // An empty builder gives the way out of gameplay a scene to land on, so SceneName can
        // report the main menu without its real content being built.
        Host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        // This must stay the last step: Build reads the templates, the level time and the cutscene
        // set.
        Host.LoadScene(GameConstants.Gameplay, Build);
    }

    public TestHost Host { get; }

    public float LevelTimeSeconds { get; }

    /// <summary>
    /// Looked up on each read and not cached, so after a reload it gives the new scene's
    /// controller. The null-forgiving mark checks nothing at run time; reading it with no
    /// controller in place yields null.
    /// </summary>
    public GameController Controller => GameController.Instance!;

    public GamePlayButtonHandler Screen => GamePlayButtonHandler.Instance!;

    public LevelTimer Timer => LevelTimer.Instance!;

    public loadingmanager Overlay => loadingmanager.Instance!;

    public SoundAndMusicController Sound => SoundAndMusicController.Instance!;

    public LevelInfo Level => Controller.Selecetd_Levels!;

    public Label TimerLabel => Timer.TimerText!;

    /// <summary>
    /// Usable only once the controller has an active car; before that, the member access on null
    /// throws.
    /// </summary>
    public CarController PlayerCar => Controller.Active_Car!.GetComponent<CarController>()!;

    /// <summary>
    /// Reads the stored total and not a label, so it shows what was really paid.
    /// </summary>
    public int Coins => Host.Preferences.GetInt(GameConstants.TotalCoins);

    public string SceneName => Host.ActiveScene.Name;

    /// <summary>Suspect cars in the scene, in creation order.</summary>
    public AICarController[] Suspects => Host.FindAll<AICarController>(includeInactive: true);

    /// <summary>
    /// Levels stand 100 units apart along x, so a car's position tells which level it was placed
    /// for: level 3 starts at (300, 0, 0).
    /// </summary>
    public static Vector3 PlayerStart(int level) => new(level * 100f, 0f, 0f);

    /// <summary>
    /// One spot serves all levels. It lies 40 units along z from the start of level 0, but level 2,
    /// for example, starts 200 units to its side.
    /// </summary>
    public static Vector3 SuspectStart => new(0f, 0f, 40f);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    public void Frame(int frames = 1) => Host.Step(frames);

    /// <summary>
    /// Runs as the scene's builder, so it creates its objects through the context or as children of
    /// those, and keeps nothing in fields that a second run could find stale.
    /// </summary>
    private void Build(SceneBuildContext ctx)
    {
        // The real overlay, as the gameplay scene brings it: restart, next and home leave through it.
        LoadingOverlayBuilder.Build(ctx);
        SoundControllerBuilder.Build(ctx);
        var levels = new LevelInfo[10];
        for (var i = 0; i < levels.Length; i++) levels[i] = BuildLevel(ctx, i);

        var aiPos = ctx.Create("AI position");
        aiPos.Transform.Position = SuspectStart;
        var endPos = ctx.Create("End position");
        endPos.Transform.Position = new Vector3(0f, 0f, -50f);
        var ending = Inactive(ctx, "Ending scene");
        // A bare object with no waypoint component, so it offers suspects no points to follow.
        var route = ctx.Create("Route");
        var traffic = Inactive(ctx, "Traffic");

        var screenRoot = ctx.Create("Gameplay screen");
        var screen = screenRoot.AddComponent<GamePlayButtonHandler>();
        screen.CarControls_Screen = InactiveChild(screenRoot, "Car controls");
        screen.pauseScreen = InactiveChild(screenRoot, "Pause");
        screen.Objective_Screen = InactiveChild(screenRoot, "Objective");
        // The label sits under the inactive objective panel and is handed to the controller below,
        // which can therefore write its text whether or not the panel is showing.
        var objectiveLabel = screen.Objective_Screen.CreateChild("Objective text").AddComponent<Label>();
        screen.LevelComplete_Screen = InactiveChild(screenRoot, "Level complete");
        screen.Failed_Screen = InactiveChild(screenRoot, "Failed");
        screen.AdNotAvailable = InactiveChild(screenRoot, "Ad not available");
        screen.SkipBtn_screen = InactiveChild(screenRoot, "Skip");
        screen.ArrestScreen = InactiveChild(screenRoot, "Arrest");
        screen.Request_Box = InactiveChild(screenRoot, "Request box");
        screen.Request_Box.AddComponent<RequestHandler>();
        screen.Request_Box.AddComponent<Animator>();
        screen.SurrendarBox = InactiveChild(screenRoot, "Surrender box");
        screen.TimerBox = InactiveChild(screenRoot, "Timer box");
        screen.TimerBox.AddComponent<Animator>();
        screen.Light_toggle = screenRoot.CreateChild("Light toggle").AddComponent<Toggle>();
        screen.Siren_toggle = screenRoot.CreateChild("Siren toggle").AddComponent<Toggle>();
        // Lights and siren are off on patrol; the pursuit switches them on.
        screen.Light_toggle.SetIsOnWithoutNotify(false);
        screen.Siren_toggle.SetIsOnWithoutNotify(false);
        screen.Light_toggle.OnValueChanged.AddListener(screen.SetLight);
        screen.Siren_toggle.OnValueChanged.AddListener(screen.SetSiren);
        screen.FadeEffect_parent = screenRoot.CreateChild("Fades").Transform;
        screen.FadeEffect = fadeTemplate;
        screen.MinMapCanvas = screenRoot.CreateChild("Mini-map");

        var timerObject = screenRoot.CreateChild("Timer");
        // The timer lives on its own active object while its label sits in the inactive timer box,
        // so hiding the box does not deactivate the component that counts.
        var timer = timerObject.AddComponent<LevelTimer>();
        timer.TimerText = screen.TimerBox.CreateChild("Time").AddComponent<Label>();
        timer.HurryText = screenRoot.CreateChild("Hurry up");

        // Created last because its fields point at the objects made above.
        var controller = ctx.Create("Game controller").AddComponent<GameController>();
        controller._Levels = levels;
        // Both entries share one template, so vehicle 0 and vehicle 1 behave alike here; a stored
        // selection should stay within those two.
        controller.Player_Car = new[] { new Car { VehicleParent = vehicleTemplate }, new Car { VehicleParent = vehicleTemplate } };
        controller.AI_Pos = aiPos.Transform;
        controller.ObjectiveText = objectiveLabel;
        controller.EndingScene = ending;
        controller.End_Playerpos = endPos.Transform;
        controller.kvr_WaypointContainer = route;
        controller.Traffic = traffic;
        controller.timer = timer;
        controller.gamePlayButtonHandler = screen;
    }

    /// <summary>
    /// Makes the anchors for one level and names them by index. Only the player position starts
    /// active; the other objects made here start inactive and wait for the game to show them.
    /// </summary>
    private LevelInfo BuildLevel(SceneBuildContext ctx, int index)
    {
        var playerPos = ctx.Create($"Player position {index}");
        playerPos.Transform.Position = PlayerStart(index);
        var camera = Inactive(ctx, $"Camera {index}");
        camera.AddComponent<FollowCamera>();
        // The animator is present but disabled, so the camera starts without an animation driving
        // it.
        camera.AddComponent<Animator>().Enabled = false;
        return new LevelInfo
        {
            level_parent = Inactive(ctx, $"Level {index}"),
            PlayerPos = playerPos.Transform,
            Player_Zone = Inactive(ctx, $"Zone {index}"),
            AI_Car = suspectTemplate,
            Player_Cam = camera,
            Level_RdSign = Inactive(ctx, $"Road sign {index}"),
            Cutscene = Inactive(ctx, $"Cutscene {index}"),
            Objective = $"Stop car {index}",
            hasCutscene = cutsceneLevels.Contains(index),
            LevelTime = LevelTimeSeconds,
        };
    }

    /// <summary>
    /// Creates first and deactivates after, so the object is active for a moment; components added
    /// by the caller afterwards join an inactive object.
    /// </summary>
    private static GameObject Inactive(SceneBuildContext ctx, string name)
    {
        var go = ctx.Create(name);
        go.SetActive(false);
        return go;
    }

    private static GameObject InactiveChild(GameObject parent, string name)
    {
        var go = parent.CreateChild(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose() => Host.Dispose();
}
