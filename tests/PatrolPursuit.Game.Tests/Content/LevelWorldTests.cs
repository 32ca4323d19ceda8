/*
 * Checks the ten levels as built into the city: their data, the state they wait in, the roads they
 * use and how they play once switched on. Levels are built inactive, so a test that needs one
 * running first activates its parent, then the traffic or camera it wants, and only then steps the
 * physics. The city scene is rebuilt for each test, which leaves tests free to change the levels.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Vehicles;
using PatrolPursuit.Content.World;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Animation;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class LevelWorldTests : IDisposable
{
    private readonly CityScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void TheTenCasesHaveTheirOwnStoryClockAndSuspect()
    {
        var levels = scene.Levels;
        Assert.Equal(10, levels.Length);
        Assert.True(levels.Count(l => l.hasCutscene) >= 3);
        // One long manhunt shows the hurry-up notice; the rest run from a minute and a half to five minutes.
        Assert.Single(levels, l => l.LevelTime == 720f);
        Assert.All(levels.Where(l => l.LevelTime != 720f), l => Assert.InRange(l.LevelTime, 90f, 300f));
        // Duplicates are dropped before the length is checked, so ten means ten different
        // objectives, each longer than 20 characters.
        Assert.Equal(10, levels.Select(l => l.Objective).Distinct().Count(o => o.Length > 20));
        Assert.Equal(10, levels.Select(l => l.AI_Car.Name).Distinct().Count());
    }

    [Fact]
    public void LevelContentWaitsSwitchedOffUntilTheControllerWantsIt()
    {
        foreach (var level in scene.Levels)
        {
            Assert.False(level.level_parent.ActiveSelf);
            Assert.False(level.Player_Cam.ActiveSelf);
            Assert.False(level.Player_Zone.ActiveSelf);
            Assert.False(level.Level_RdSign.ActiveSelf);
            Assert.False(level.Cutscene.ActiveSelf);
            Assert.False(level.EndingScene.ActiveSelf);
            Assert.False(level.Traffic.ActiveSelf);
            // The route itself is on, so the suspect has a road the moment the level is.
            Assert.True(level.Route.GameObject.ActiveSelf);
            var animator = level.Player_Cam.GetComponent<Animator>()!;
            Assert.False(animator.Enabled);
            Assert.Equal(CameraMoves.IntroState, animator.DefaultState);
            Assert.Equal(Camera.MainCameraTag, level.Player_Cam.Tag);
            // The suspect template is already tied to this level's own route, so a copy of it
            // needs no further wiring.
            Assert.Same(level.Route, level.AI_Car.GetComponent<AICarController>()!.WaypointContainer);
        }
    }

    [Fact]
    public void EveryRouteAndTrafficLoopRunsOnOpenRoad()
    {
        var blocked = new List<Collider>();
        foreach (var level in scene.Levels)
        {
            // The traffic is still switched off here, so its loops are found only by including
            // inactive objects.
            var loops = level.Traffic.GetComponentsInChildren<WaypointContainer>(includeInactive: true).Append(level.Route);
            foreach (var loop in loops)
            {
                for (var i = 0; i < loop.Count; i++)
                {
                    var a = loop.GetPosition(i);
                    // Next leads from the last point back to the first, so the closing leg is
                    // checked too.
                    var b = loop.GetPosition(loop.Next(i));
                    // Steps about 2 m along the leg: a 10 m leg advances t by 0.2. The lower bound
                    // of 2 m avoids a division by zero on coinciding points and gives a short leg
                    // a single sample at its start.
                    for (var t = 0f; t < 1f; t += 2f / MathF.Max(Vector3.Distance(a, b), 2f))
                    {
                        var p = Vector3.Lerp(a, b, t);
                        // Car height above the tarmac: nothing solid may stand there, and there must be road below.
                        blocked.Clear();
                        // The sphere spans 0.2 to 2 m above the road, so it clears the tarmac
                        // itself but meets walls, posts and parked obstacles.
                        scene.Physics.OverlapSphere(p + new Vector3(0f, 1.1f, 0f), 0.9f, blocked);
                        Assert.True(blocked.Count == 0, $"level {level.Definition.Index} {loop.GameObject.Name}: {blocked.FirstOrDefault()?.GameObject.Name} at {p}");
                        // Starts 3 m up and reaches 1 m below the road, so a missing surface fails
                        // instead of finding something deeper.
                        Assert.True(scene.Physics.Raycast(p + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var ground, 4f));
                        Assert.InRange(ground.Point.Y, -0.05f, 0.05f);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    public void APoliceCarStartsOnItsWheelsAndTheSuspectDrivesAwayAlongItsRoute(int index)
    {
        var level = scene.Levels[index];
        level.level_parent.SetActive(true);
        level.Traffic.SetActive(true);
        var templates = PoliceVehicles.CreateTemplates(scene.Host.Engine);
        // The remainder spreads the sampled levels over the police templates and keeps the index
        // in range however many there are.
        var police = EngineObject.Instantiate(templates[index % templates.Length], level.PlayerPos.Position, level.PlayerPos.Rotation);
        // Without player input the police car should just settle where it was put, which is what
        // the height and tilt checks rely on.
        police.GetComponent<CarController>()!.UsePlayerInput = false;
        var suspect = EngineObject.Instantiate(level.AI_Car, level.AI_Pos.Position, level.AI_Pos.Rotation);
        var driver = suspect.GetComponent<AICarController>()!;
        var travelled = 0f;
        var last = suspect.Transform.Position;
        for (var second = 0; second < 12; second++)
        {
            scene.Run(1f);
            // Summed second by second, because the route is a loop: the distance from the start
            // alone could shrink again while the suspect drives on.
            travelled += Vector3.Distance(last, suspect.Transform.Position);
            last = suspect.Transform.Position;
        }

        Assert.InRange(police.Transform.Position.Y, -0.1f, 0.3f);
        // Up.Y is the cosine of the tilt, so 0.98 allows about 11 degrees; the moving cars get
        // 0.9, about 26 degrees.
        Assert.True(police.Transform.Up.Y > 0.98f);
        Assert.True(travelled > 100f, $"the suspect drove {travelled:0} m");
        Assert.True(suspect.Transform.Up.Y > 0.9f);
        Assert.InRange(suspect.Transform.Position.Y, -0.2f, 0.5f);
        Assert.False(driver.IsStopped);
        var traffic = level.Traffic.GetComponentsInChildren<CarController>();
        Assert.NotEmpty(traffic);
        Assert.All(traffic, car => Assert.True(car.Transform.Up.Y > 0.9f && car.Transform.Position.Y > -0.5f, car.GameObject.Name));
    }

    [Fact]
    public void TheIntroGlideEndsBehindTheCarAndHandsOverToTheFollowCamera()
    {
        var level = scene.Levels[1];
        level.level_parent.SetActive(true);
        level.Player_Cam.SetActive(true);
        var animator = level.Player_Cam.GetComponent<Animator>()!;
        // The camera's animator waits disabled, so activating the camera alone would not start the
        // glide.
        animator.Enabled = true;
        scene.Run(0.1f);
        // Taken a tenth of a second in, while the camera is still high above the street.
        var high = level.Player_Cam.Transform.Position;
        scene.Run(CameraMoves.IntroLength + 0.2f);
        var start = level.PlayerPos;
        var camera = level.Player_Cam.Transform;
        Assert.True(high.Y > 20f);
        // The offset is projected on the car's heading, so -8 to -6 means six to eight metres
        // behind it.
        Assert.InRange(Vector3.Dot(camera.Position - start.Position, start.Forward), -8f, -6f);
        Assert.True(Vector3.Dot(camera.Forward, start.Forward) > 0.9f);
        Assert.Equal(CameraMoves.FollowState, animator.CurrentState);
    }

    [Fact]
    public void ReloadingTheSceneReusesTheMeshesAndLeavesNoOldSuspectTemplates()
    {
        var templates = scene.Host.Engine.Scenes.TemplateScene;
        // The renderer at index 3 is just a sample; it can be compared after the reload because
        // the same build lists renderers in the same order.
        var mesh = scene.City.Root.GetComponentsInChildren<MeshRenderer>()[3].Mesh;
        var before = templates.RootObjects.Count;
        // Loading runs the builders again and replaces the scene's city and levels, so the lookup
        // below reads the new city.
        scene.Host.LoadScene(CityScene.SceneName);
        scene.Host.Step();
        // Counting only live objects, the old templates must be gone by the time the new ones
        // stand in their place.
        Assert.Equal(before, templates.RootObjects.Count(o => o.IsAlive()));
        Assert.Same(mesh, scene.City.Root.GetComponentsInChildren<MeshRenderer>()[3].Mesh);
    }

    [Fact]
    public void EveryLevelStartsOnSolidRoadWellAwayFromTheWaterAndTheMapEdge()
    {
        foreach (var level in scene.Levels)
        {
            var start = level.PlayerPos.Position;
            // A bridge lies over the river, where the land test may say no, so a start within half
            // a road's width of its centre line counts as solid too.
            var onBridge = CityLayout.BridgeX.Any(x => MathF.Abs(start.X - x) < CityLayout.HalfRoad);
            Assert.True(CityLayout.IsLand(start.X, start.Z) || onBridge, $"level {level.Definition.Index} starts in the water");
            // Distance to the nearest edge of the square: for a start at (100, -200) it is the
            // half extent less 200.
            var toSea = CityLayout.HalfExtent - MathF.Max(MathF.Abs(start.X), MathF.Abs(start.Z));
            Assert.True(toSea > 30f, $"level {level.Definition.Index} starts {toSea:0} m from the sea");
            // The patrol ring is drawn round the start at the zone's own size.
            var zone = level.Player_Zone.GetComponent<PatrolPursuit.Game.Patrol.Zone>()!;
            Assert.Equal(level.Definition.ZoneRadius, zone.zoneRadius);
        }
    }
}
