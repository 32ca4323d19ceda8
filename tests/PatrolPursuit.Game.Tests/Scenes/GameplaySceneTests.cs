/*
 * Checks the gameplay scene as it stands after loading: the controller's references, the stored
 * level and vehicle, the pause screen, the speedometer, and how patrol and cutscene levels differ
 * at the start. It also holds the helpers Load, Click and Find, which other scene tests import
 * statically, so a change to them reaches beyond this class. Load writes the preferences first and
 * builds the scene afterwards, because the scene takes its level and vehicle from them.
 */
using PatrolPursuit.Game.World;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Scenes;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Game.Core;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using LevelTimer = PatrolPursuit.Game.Gameplay.Timer;

namespace PatrolPursuit.Game.Tests.Scenes;

/// <summary>The real "Gameplay" scene, loaded the way the game loads it.</summary>
public sealed class GameplaySceneTests
{
    /// <summary>
    /// Taken from the catalog so the tests follow its contents; First throws if no level has a
    /// cutscene.
    /// </summary>
    private static readonly int CutsceneLevel = LevelCatalog.Levels.First(l => l.HasCutscene).Index;

    /// <summary>
    /// The second pair matters most: with level 3 and vehicle 4, a scene that always wired the
    /// first entry would be caught.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 4)]
    public void The_scene_wires_every_controller_field_and_the_held_pieces_belong_to_the_stored_level(int level, int vehicle)
    {
        using var host = Load(level, vehicle);
        var controller = GameController.Instance!;

        Assert.Equal(PatrolPursuit.Content.Levels.LevelCatalog.Levels.Count, controller._Levels.Length);
        Assert.All(controller._Levels, info =>
        {
            Assert.NotNull(info.level_parent);
            Assert.NotNull(info.PlayerPos);
            Assert.NotNull(info.Player_Zone);
            Assert.NotNull(info.AI_Car);
            Assert.NotNull(info.Player_Cam);
            Assert.NotNull(info.Level_RdSign);
            Assert.NotNull(info.Cutscene);
            Assert.False(string.IsNullOrWhiteSpace(info.Objective));
            Assert.InRange(info.LevelTime, 60f, 720f);
        });
        // There must be one car for each value of the enum, since the stored vehicle number picks
        // from this array.
        Assert.Equal(Enum.GetValues<PLAYER_VEHICLE>().Length, controller.Player_Car.Length);
        Assert.All(controller.Player_Car, car => Assert.True(car.VehicleParent.IsAlive()));

        var chosen = controller._Levels[level].level_parent!.Transform;
        Assert.Same(controller._Levels[level], controller.Selecetd_Levels);
        Assert.True(chosen.GameObject.ActiveSelf);
        // These references are held on the controller and not in the level entry, so they could
        // point into another level without anything being null. Each must hang under the chosen
        // level's parent.
        foreach (var held in new[] { controller.AI_Pos!, controller.End_Playerpos!, controller.EndingScene!.Transform,
                     controller.kvr_WaypointContainer!.Transform, controller.Traffic!.Transform })
        {
            Assert.True(IsUnder(held, chosen), $"{held.GameObject.Name} belongs to level {level}");
        }

        Assert.Same(GamePlayButtonHandler.Instance, controller.gamePlayButtonHandler);
        Assert.Same(LevelTimer.Instance, controller.timer);
        Assert.True(IsUnder(controller.ObjectiveText!.Transform, controller.gamePlayButtonHandler!.Objective_Screen!.Transform));
        Assert.Equal(vehicle, controller.VehicleNo);
        // Exact equality works because Load runs a single step, so the car still stands on its
        // starting point.
        Assert.Equal(controller._Levels[level].PlayerPos!.Position, controller.Active_Car!.Transform.Position);
        Assert.Same(controller.Active_Car.Transform, MiniMap.Get(host.Engine, 0)!.Target);
    }

    [Fact]
    public void A_corrupt_stored_level_plays_the_last_level_with_that_levels_own_pieces()
    {
        // Index 42 lies past the end of the catalog and must be brought down to Count - 1. The
        // second assertion makes sure the corrected index also chose the held pieces, not just the
        // reported number.
        using var host = Load(level: 42, vehicle: 0);
        var controller = GameController.Instance!;

        Assert.Equal(PatrolPursuit.Content.Levels.LevelCatalog.Levels.Count - 1, controller.CurrentLevelNo);
        Assert.True(IsUnder(controller.AI_Pos!, controller.Selecetd_Levels!.level_parent!.Transform));
    }

    [Fact]
    public void A_patrol_brings_up_the_controls_and_the_pause_button_pauses_and_resume_restores_play()
    {
        using var host = Load(level: 0, vehicle: 0);
        var screen = GamePlayButtonHandler.Instance!;
        Assert.True(host.StepUntil(() => screen.CarControls_Screen!.ActiveInHierarchy, 3f));
        Assert.True(screen.MinMapCanvas!.ActiveSelf);

        Click(host, Find<Button>(screen.CarControls_Screen!, "Pause button"));
        Assert.True(screen.pauseScreen!.ActiveSelf);
        Assert.Equal(GameSettings.PausedTimeScale, host.Engine.Time.TimeScale);
        Assert.False(screen.MinMapCanvas.ActiveSelf);

        Click(host, Find<Button>(screen.pauseScreen, "Resume"));
        Assert.False(screen.pauseScreen.ActiveSelf);
        Assert.Equal(GameSettings.ResumedTimeScale, host.Engine.Time.TimeScale);
        Assert.True(screen.MinMapCanvas.ActiveSelf);
    }

    [Fact]
    public void The_speedometer_reads_the_player_cars_ground_speed_in_kmh()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(2f);
        var speedometer = GamePlayButtonHandler.Instance!.CarControls_Screen!.GetComponentInChildren<Speedometer>()!;
        Assert.Equal("0", speedometer.Readout!.Text);

        var body = controller.Active_Car!.GetComponent<Rigidbody>()!;
        // 20 m/s times 3.6 is 72 km/h. The accepted range reaches down to 68 because one physics
        // step can already slow the car a little.
        body.Velocity = controller.Active_Car.Transform.Forward * 20f;
        host.Step();

        Assert.InRange(speedometer.ShownKmh, 68, 73);
        Assert.Equal(speedometer.ShownKmh.ToString(System.Globalization.CultureInfo.InvariantCulture), speedometer.Readout.Text);
    }

    [Fact]
    public void A_cutscene_level_offers_the_skip_button_and_keeps_the_driving_screen_and_map_down()
    {
        using var host = Load(CutsceneLevel, vehicle: 1);
        var screen = GamePlayButtonHandler.Instance!;
        // Two seconds in, the cutscene is still playing, so the driving controls and the map must
        // not have appeared yet.
        host.StepSeconds(2f);

        Assert.True(screen.SkipBtn_screen!.ActiveInHierarchy);
        Assert.False(screen.CarControls_Screen!.ActiveSelf);
        Assert.False(screen.MinMapCanvas!.ActiveSelf);
        Assert.True(GameController.Instance!.Selecetd_Levels!.Cutscene!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_home_buttons_work_only_when_there_is_a_main_menu_to_go_to(bool menuExists)
    {
        using var host = new TestHost();
        // An empty builder is enough, as only the existence of the name matters. It is registered
        // before the gameplay scene loads, so the Home button can find it however early it looks.
        if (menuExists) host.Engine.Scenes.Register(GameConstants.MainMenu, _ => { });
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        var pause = GamePlayButtonHandler.Instance!.pauseScreen!;

        Assert.Equal(menuExists, Find<Button>(pause, "Home").IsInteractable());
    }

    /// <summary>
    /// Builds a host with the gameplay scene loaded and one step run; the caller owns the host and
    /// disposes it. The `before` hook runs after the assist is switched off, so it can switch it on
    /// again, but before level and vehicle are stored, so it cannot change those two. The
    /// preferences and the launch flag must be in place before LoadScene.
    /// </summary>
    internal static TestHost Load(int level, int vehicle, Action<TestHost>? before = null)
    {
        var host = new TestHost();
        // The level on its own clock and terms unless a test asks for the driving assist (in `before`).
        Game.Core.AssistSetting.Set(host.Preferences, false);
        before?.Invoke(host);
        host.Preferences.SetInt(GameConstants.SelectedLevel, level);
        host.Preferences.SetInt(GameConstants.SelectedVehicle, vehicle);
        // Chosen by the test as the command line would, past the garage locks.
        host.Engine.Application.LaunchFlags.Add(Game.Garage.VehicleLockGate.VehicleOverrideFlag);
        host.Engine.Scenes.Register(GameplayScene.Name, GameplayScene.Build);
        host.LoadScene(GameplayScene.Name);
        host.Step();
        return host;
    }

    /// <summary>
    /// Clicks with the mouse as a player would. The control has to settle first, because a position
    /// read during a slide would miss it. The centre is in canvas units and is scaled to screen
    /// pixels: (400, 300) at a factor of 1.5 becomes (600, 450). Press and release take a step each
    /// so that both are seen.
    /// </summary>
    internal static void Click(TestHost host, Component control)
    {
        var rect = control.GameObject.GetComponent<RectTransform>()!;
        var canvas = rect.RootCanvas!;
        SettledControl.WaitFor(host, rect);
        host.Engine.Input.SetMousePosition(rect.WorldRect.Center * canvas.ScaleFactor);
        host.Engine.Input.SetMouseButton(0, true);
        host.Step();
        host.Engine.Input.SetMouseButton(0, false);
        host.Step();
    }

    /// <summary>
    /// Searches inactive children too, so controls on closed screens can be found. Single throws on
    /// no match or on two, so a name must be unique for its component type under the given root.
    /// </summary>
    internal static T Find<T>(GameObject root, string name) where T : Component =>
        root.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    /// <summary>
    /// Climbs the parents and compares by reference. A transform counts as being under itself, and
    /// running out of parents gives false.
    /// </summary>
    private static bool IsUnder(Transform child, Transform ancestor)
    {
        for (var t = child; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, ancestor)) return true;
        }
        return false;
    }
}
