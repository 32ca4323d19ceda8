using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class AICarControllerTests
{
    private static AICarController Driver(DrivingScene scene, WaypointContainer route, Vector3 position, float yawDegrees, float maxSpeed = 25f)
    {
        var car = scene.Car("Suspect", position, yawDegrees);
        var ai = car.GameObject.AddComponent<AICarController>();
        ai.WaypointContainer = route;
        ai.MaxSpeed = maxSpeed;
        return ai;
    }

    [Fact]
    public void LapsAWaypointLoopWithoutLeavingTheRoad()
    {
        using var scene = new DrivingScene();
        var points = Routes.Block(120f, 200f, 14f);
        var ai = Driver(scene, Routes.Container(points), new Vector3(-60f, 0.3f, -60f), 0f);
        float worst = 0f;
        float fastest = 0f;
        bool lapped = scene.RunUntil(() =>
        {
            worst = MathF.Max(worst, Routes.DistanceToLoop(points, ai.Transform.Position));
            fastest = MathF.Max(fastest, ai.Car!.Speed);
            return ai.Laps >= 2;
        }, 120f);

        Assert.True(lapped, $"laps {ai.Laps}, target {ai.TargetWaypoint}");
        Assert.True(worst < 4f, $"strayed {worst} m from the route");
        Assert.True(fastest > 20f, $"top speed only {fastest} m/s");
        Assert.True(ai.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void StopBrakesToAStandstillAndHolds()
    {
        using var scene = new DrivingScene();
        var points = Routes.Block(300f, 600f, 20f);
        var ai = Driver(scene, Routes.Container(points), new Vector3(-150f, 0.3f, -200f), 0f);
        scene.Run(8f);
        Assert.True(ai.Car!.Speed > 15f);

        ai.Stop();
        Assert.True(scene.RunUntil(() => MathF.Abs(ai.Car.Speed) < 0.05f, 8f));
        var held = ai.Transform.Position;
        scene.Run(3f);
        Assert.True(Vector3.Distance(held, ai.Transform.Position) < 0.1f);
        Assert.False(ai.Car.IsReversing);
    }

    [Fact]
    public void OpenRouteEndsStandingAtItsLastPoint()
    {
        using var scene = new DrivingScene();
        var points = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 80f), new(40f, 0f, 120f), new(40f, 0f, 200f) };
        var ai = Driver(scene, Routes.Container(points, loop: false), new Vector3(0f, 0.3f, 0f), 0f);
        Assert.True(scene.RunUntil(() => ai.HasFinished && MathF.Abs(ai.Car!.Speed) < 0.05f, 40f));
        Assert.True(Vector3.Distance(ai.Transform.Position, points[^1]) < 12f, $"stopped at {ai.Transform.Position}");
    }

    [Fact]
    public void ClearedOrSwitchedOffItNoLongerDrives()
    {
        using var scene = new DrivingScene();
        var points = Routes.Block(300f, 600f, 20f);
        var route = Routes.Container(points);
        var ai = Driver(scene, route, new Vector3(-150f, 0.3f, -200f), 0f);
        scene.Run(5f);
        ai.ClearWaypoints();
        Assert.True(scene.RunUntil(() => MathF.Abs(ai.Car!.Speed) < 0.05f, 8f));

        ai.WaypointContainer = route;
        scene.Run(3f);
        Assert.True(ai.Car!.Speed > 5f, "drives again with a route");

        ai.Enabled = false;
        Assert.True(scene.RunUntil(() => MathF.Abs(ai.Car.Speed) < 0.05f, 8f));
        var parked = ai.Transform.Position;
        scene.Run(2f);
        Assert.True(Vector3.Distance(parked, ai.Transform.Position) < 0.1f);
    }

    [Fact]
    public void SlowsBehindACarInItsLaneAndSwervesPastWhenThereIsRoom()
    {
        using var scene = new DrivingScene();
        var straight = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 1000f) };
        var ai = Driver(scene, Routes.Container(straight, loop: false), new Vector3(0f, 0.3f, 0f), 0f, maxSpeed: 20f);
        var parked = scene.Car("Parked", new Vector3(0f, 0.3f, 120f));
        parked.HandbrakeInput = 1f;
        var log = ai.GameObject.AddComponent<BumpCounter>();

        scene.Run(20f);

        Assert.Equal(0, log.Bumps);
        Assert.True(ai.Transform.Position.Z > 140f, $"stuck behind at z = {ai.Transform.Position.Z}");
    }
}
