/*
 * Checks the AI driver by letting it steer a real simulated car round waypoint routes on the flat
 * track of DrivingScene. Each test builds its own scene, gets a driver from Driver, and advances
 * time with Run or RunUntil, since nothing moves between those calls. The assertions then read the
 * car's position, speed and lap count, not the pedal inputs the driver chose. Where a peak or a
 * minimum matters, the condition passed to RunUntil also records it while the car is moving.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class AICarControllerTests
{
    /// <summary>
    /// Puts the driver on a car that is already active, then sets its route and top speed. No step
    /// runs before this returns, so the driver's first update sees both. Callers set further
    /// properties, such as MinCornerSpeed, before their first Run for the same reason.
    /// </summary>
    private static AICarController Driver(DrivingScene scene, WaypointContainer route, Vector3 position, float yawDegrees, float maxSpeed = 25f)
    {
        var car = scene.Car("Suspect", position, yawDegrees);
        var ai = car.GameObject.AddComponent<AICarController>();
        ai.WaypointContainer = route;
        ai.MaxSpeed = maxSpeed;
        return ai;
    }

    [Fact]
    public void ATopSpeedBelowTheCornerFloorSlowsTheCarInsteadOfThrowing()
    {
        using var scene = new DrivingScene();
        var points = Routes.Block(60f, 80f, 10f);
        var ai = Driver(scene, Routes.Container(points), points[0] + new Vector3(0f, 0.3f, 0f), 0f, maxSpeed: 6f);
        // The corner floor of 8 m/s now lies above the top speed of 6 m/s, so a plain clamp
        // between the two would have its minimum above its maximum, which .NET rejects with an
        // exception.
        ai.MinCornerSpeed = 8f;

        scene.Run(15f);

        Assert.DoesNotContain(scene.Host.LogLines, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        // The lower bound shows the car is still driving; the upper one allows half a metre per
        // second over its top speed of 6.
        Assert.InRange(ai.GetComponent<Rigidbody>()!.Velocity.Length(), 0.5f, 6.5f);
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
            // The condition doubles as a sampler: it records the largest distance from the loop
            // and the highest speed before it answers, so both cover the whole run up to the
            // second lap.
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
        // It starts on a long side of the block facing +Z. Eight seconds at the default 25 m/s is
        // at most about 200 m, so it is still on the straight, short of z = 300, when it is told
        // to stop.
        var ai = Driver(scene, Routes.Container(points), new Vector3(-150f, 0.3f, -200f), 0f);
        scene.Run(8f);
        Assert.True(ai.Car!.Speed > 15f);

        ai.Stop();
        Assert.True(scene.RunUntil(() => MathF.Abs(ai.Car.Speed) < 0.05f, 8f));
        var held = ai.Transform.Position;
        scene.Run(3f);
        Assert.True(Vector3.Distance(held, ai.Transform.Position) < 0.1f);
        // Holding the brake at a standstill puts this car into reverse, so a driver that only kept
        // braking would creep backwards after stopping.
        Assert.False(ai.Car.IsReversing);
    }

    [Fact]
    public void OpenRouteEndsStandingAtItsLastPoint()
    {
        using var scene = new DrivingScene();
        var points = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 80f), new(40f, 0f, 120f), new(40f, 0f, 200f) };
        var ai = Driver(scene, Routes.Container(points, loop: false), new Vector3(0f, 0.3f, 0f), 0f);
        // Both conditions are needed: having finished the route does not by itself show that the
        // car has come to rest.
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

        // The same container is handed back, which shows that clearing the driver leaves the route
        // itself usable.
        ai.WaypointContainer = route;
        scene.Run(3f);
        Assert.True(ai.Car!.Speed > 5f, "drives again with a route");

        // Only the driver is switched off. The car's own controller stays enabled, so the driver
        // must not leave a throttle input behind.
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

        // Only collisions with objects that have a rigid body are counted, so the ground does not
        // add to this and any bump here is with the parked car.
        Assert.Equal(0, log.Bumps);
        // Both cars are 4.4 m long, so the middles must be more than 4.4 m apart to be clear in
        // line; 140 is 20 m beyond the parked car.
        Assert.True(ai.Transform.Position.Z > 140f, $"stuck behind at z = {ai.Transform.Position.Z}");
    }

    [Fact]
    public void MakingWayRoundABlockItKeepsToTheKerbOnTheStraightsTakesTheTurnsInLaneAndGoesOnLapping()
    {
        using var scene = new DrivingScene();
        // A block 60 m by 80 m with its corners cut; its walls stand 1.75 m right of the lane along the sides, as
        // the city's kerbs do, so the full pull-over would put the car's middle inside them.
        var points = Routes.Block(60f, 80f, 10f);
        const float gap = 1.75f;
        // The box is 56.5 m wide, so its faces stand at x = ±28.25, 1.75 m inside the lane at x =
        // ±30. Together the two boxes form a cross that leaves the corners open.
        scene.StaticBox("Block east-west", new Vector3(0f, 1f, 0f), new Vector3(60f - 2f * gap, 2f, 44f));
        scene.StaticBox("Block north-south", new Vector3(0f, 1f, 0f), new Vector3(24f, 2f, 80f - 2f * gap));
        // The turns have a speed, as the city's do.
        var turns = points.Where(p => MathF.Abs(p.X) > 19f && MathF.Abs(p.Z) > 29f).ToList();
        var loop = new GameObject("Loop").AddComponent<WaypointContainer>();
        // Contains compares vectors by value, which works here because turns was filtered from the
        // same points.
        loop.Points.AddRange(points.Select(p => new PathPoint(p, turns.Contains(p) ? 6.5f : 0f)));
        var ai = Driver(scene, loop, points[0] + new Vector3(0f, 0.3f, 0f), 0f, maxSpeed: 12.5f);
        ai.MinCornerSpeed = 5f;
        ai.PullOver = 1f;
        float nearestWall = float.MaxValue;
        float mostOver = 0f;
        float mostOverInTurns = 0f;

        bool lapped = scene.RunUntil(() =>
        {
            var at = ai.Transform.Position;
            // Beside a wall: along a long side within the east-west box's span, or along a short side within the other's.
            bool besideWall = true;
            // The east-west box reaches to z = ±22, so within 20 m of the middle there is wall
            // beside the car. At x = 29.5 the distance is 29.5 - 28.25 = 1.25 m.
            if (MathF.Abs(at.Z) < 20f)
            {
                nearestWall = MathF.Min(nearestWall, MathF.Abs(at.X) - (30f - gap));
            }
            else if (MathF.Abs(at.X) < 10f)
            {
                nearestWall = MathF.Min(nearestWall, MathF.Abs(at.Z) - (40f - gap));
            }
            else
            {
                besideWall = false;
            }
            // Near the corners there is no wall to keep off, so a larger shift there must not
            // count against the limit for the sides.
            if (besideWall)
            {
                mostOver = MathF.Max(mostOver, ai.PullOverShift);
            }
            // Coming up to a turn, it is back on its route.
            var next = points[Math.Max(ai.TargetWaypoint, 0)];
            // Height is left out, because the car's origin and the route points need not lie at
            // the same level.
            if (turns.Contains(next) && Vector2.Distance(new Vector2(next.X, next.Z), new Vector2(at.X, at.Z)) < 3f)
            {
                mostOverInTurns = MathF.Max(mostOverInTurns, ai.PullOverShift);
            }
            return ai.Laps >= 1;
        }, 150f);

        Assert.True(lapped, $"laps {ai.Laps}, at {ai.Transform.Position} at {ai.Car!.Speed:0.0} m/s");
        // Half the car's width is 0.9 m: its side never touched a wall.
        Assert.True(nearestWall > 1f, $"its middle came {nearestWall:0.00} m from a wall");
        // The lower bound proves it did move over; the upper one is the 1.75 m gap less the
        // clearance it keeps at its side, with 5 cm of tolerance.
        Assert.InRange(mostOver, 0.3f, gap - ai.SideClearance + 0.05f);
        Assert.True(mostOverInTurns < 0.05f, $"moved over {mostOverInTurns:0.00} m coming to a turn");
    }

    [Fact]
    public void StandingWithItsNosePressedToAWallBesideItsRouteItBacksOffAndDrivesOn()
    {
        using var scene = new DrivingScene();
        var straight = new List<Vector3> { new(0f, 0f, 0f), new(0f, 0f, 400f) };
        // The near face is at x = 3.5 and the wall runs from z = -10 to z = 410, so the car cannot
        // get past its end on the way to z = 60.
        scene.StaticBox("Wall", new Vector3(4f, 1f, 200f), new Vector3(1f, 2f, 420f));
        // Turned 40° toward the wall with its bumper a metre from it: the rays see the wall, so it wants no speed.
        var ai = Driver(scene, Routes.Container(straight, loop: false), new Vector3(1.2f, 0.3f, 10f), 40f, maxSpeed: 12.5f);
        scene.Run(1f);
        // Confirms the starting situation; without it the test could pass with a car that was
        // never stuck.
        Assert.True(ai.LastSensorReading.Center < ai.PressedDistance, $"not pressed: {ai.LastSensorReading.Center} m");

        Assert.True(scene.RunUntil(() => ai.Transform.Position.Z > 60f, 20f), $"still at {ai.Transform.Position}");
        Assert.True(ai.Car!.Speed > 8f);
    }
}
