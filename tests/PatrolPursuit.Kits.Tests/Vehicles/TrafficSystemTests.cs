/*
 * Builds a block-shaped loop with AI cars on it and checks how the traffic system places them,
 * drives them and puts back those that are overturned or stuck. Traffic assembles the system while
 * it is switched off, and enabling it puts the cars on their spots. The recovery tests then
 * arrange a wreck or a wall, a tagged player and a tagged camera, run the scene and watch the
 * Recoveries count. AssertPutBackWell holds the shared rules for where a recovered car may land.
 */
using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Kits.Tests.Vehicles;

/// <summary>
/// One test here counts allocations, and xUnit runs the classes of one collection one after
/// another, so they do not run beside each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class TrafficSystemTests
{
    /// <summary>A block 60 m by 80 m with cut corners: about 250 m round.</summary>
    private static readonly List<Vector3> Block = Routes.Block(60f, 80f, 10f);

    /// <summary>The traffic object, switched off while it is filled as a scene builder would, with cars on one loop.</summary>
    private static TrafficSystem Traffic(DrivingScene scene, int cars, out WaypointContainer loop)
    {
        var go = new GameObject("Traffic");
        go.SetActive(false);
        var traffic = go.AddComponent<TrafficSystem>();
        loop = go.CreateChild("Loop").AddComponent<WaypointContainer>();
        // Left open on purpose: the first test expects the traffic system itself to close the
        // loop.
        loop.Loop = false;
        loop.Points.AddRange(Block.Select(p => new PathPoint(p)));
        for (var i = 0; i < cars; i++)
        {
            // The cars all start at the origin, which is harmless while their parent is off;
            // enabling the traffic spreads them out. Being children of the traffic object, they
            // also go off and on with it.
            var body = scene.Car($"Car {i}", Vector3.Zero);
            body.Transform.Parent = go.Transform;
            traffic.AddCar(loop, body.GameObject);
        }
        go.SetActive(true);
        return traffic;
    }

    private static GameObject Camera(Vector3 position, Vector3 lookingAt)
    {
        var camera = new GameObject("Camera") { Tag = TrafficSystem.MainCameraTag };
        Aim(camera, position, lookingAt);
        return camera;
    }

    /// <summary>
    /// Turns an existing camera as well as a new one, so a test can look away without making a
    /// second tagged camera.
    /// </summary>
    private static void Aim(GameObject camera, Vector3 position, Vector3 lookingAt) =>
        camera.Transform.SetPositionAndRotation(position, RoutePath.Facing(lookingAt - position));

    /// <summary>
    /// Height is left out because the loop's points lie at zero while a car's position rides above
    /// the road.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Call it as soon as the recovery is counted, before the car drives on, as it judges the
    /// present spot against the present camera, player and other cars. An up vector above 0.95
    /// allows a tilt of about 18 degrees.
    /// </summary>
    private static void AssertPutBackWell(TrafficSystem traffic, AICarController car, Transform player)
    {
        var at = car.Transform.Position;
        Assert.True(car.Transform.Up.Y > 0.95f, "back on its wheels");
        Assert.True(Routes.DistanceToLoop(Block, at) < 0.5f, $"on its loop, not at {at}");
        Assert.False(traffic.IsInSight(at), $"put back in the camera's sight at {at}");
        Assert.All(traffic.Cars.Where(c => c != car), other => Assert.True(Flat(other.Transform.Position, at) >= 12f, $"next to {other.Name}"));
        Assert.True(Flat(player.Position, at) >= traffic.PlayerClearance, "near the player");
    }

    [Fact]
    public void The_cars_of_a_loop_are_spread_evenly_round_it_and_drive_it_lap_after_lap()
    {
        using var scene = new DrivingScene();
        var traffic = Traffic(scene, 3, out var loop);
        Assert.True(loop.Loop);
        var path = new RoutePath(Block.ToArray());
        for (var k = 0; k < 3; k++)
        {
            var car = traffic.Cars[k];
            // Each car sits in the middle of its share of the loop: with three cars at 1/6, 1/2
            // and 5/6 of the way round, about 85 m apart. No step has run yet, so enabling alone
            // must have placed them.
            var (position, direction) = path.At((k + 0.5f) / 3f);
            Assert.Equal(0f, Flat(position, car.Transform.Position), 3);
            Assert.True(Vector3.Dot(car.Transform.Forward, direction) > 0.999f);
            Assert.Same(loop, car.WaypointContainer);
            Assert.Equal((traffic.CruiseSpeed, traffic.MinCornerSpeed), (car.MaxSpeed, car.MinCornerSpeed));
        }
        var bumps = traffic.Cars.Select(c => c.GameObject.AddComponent<BumpCounter>()).ToList();
        var worst = 0f;

        // 2500 steps of 0.02 s. The distance is sampled after each one and the running maximum is
        // carried along, so even a brief swerve counts.
        for (var i = 0; i < 50 * 50; i++)
        {
            scene.Run(0.02f);
            worst = traffic.Cars.Max(c => MathF.Max(worst, Routes.DistanceToLoop(Block, c.Transform.Position)));
        }

        // Fifty seconds at town speed round a 250 m block: two laps each, no bumps, nobody needing to be put back.
        Assert.All(traffic.Cars, c => Assert.True(c.Laps >= 2, $"{c.Name} drove {c.Laps} laps"));
        Assert.All(bumps, b => Assert.Equal(0, b.Bumps));
        Assert.True(worst < 4f, $"a car strayed {worst} m from its loop");
        Assert.Equal(0, traffic.Recoveries);
    }

    [Fact]
    public void A_car_on_its_roof_is_put_back_on_its_loop_once_the_camera_looks_away_clear_of_the_others_and_away_from_the_player()
    {
        using var scene = new DrivingScene();
        var traffic = Traffic(scene, 4, out _);
        scene.Run(2f);
        var car = traffic.Cars[0];
        var wreck = car.Transform.Position + new Vector3(0f, 1.5f, 0f);
        // Half a turn about Z points the car's up vector down; the lift of 1.5 m keeps it from
        // being turned over into the road.
        car.Transform.SetPositionAndRotation(wreck, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        // The player stands just ahead on the loop, where the car would otherwise go first.
        var player = new GameObject("Police") { Tag = TrafficSystem.PlayerTag }.Transform;
        player.Position = car.Transform.Position + car.Transform.Forward * 10f;
        var camera = Camera(wreck + new Vector3(0f, 5f, -30f), wreck);

        scene.Run(3f);
        Assert.True(car.Transform.Up.Y < 0f, "still lying there while the camera is on it");
        Assert.Equal(0, traffic.Recoveries);

        // Mirrors the wreck through the camera's position to get the new target: with the wreck 30
        // m ahead, the camera now looks at a point 30 m behind. Nothing else changes, so the
        // recovery that follows must have been waiting for the view to clear.
        Aim(camera, camera.Transform.Position, camera.Transform.Position - (wreck - camera.Transform.Position));
        Assert.True(scene.RunUntil(() => traffic.Recoveries == 1, 0.6f), "put back within one look");
        AssertPutBackWell(traffic, car, player);
        scene.Run(5f);
        Assert.True(car.Car!.Speed > 5f, "and it drives on");
        // Still one: the car was not put back a second time while it got going.
        Assert.Equal(1, traffic.Recoveries);
    }

    [Fact]
    public void A_car_held_up_by_a_wall_on_its_loop_is_put_back_past_it_after_the_stuck_timeout()
    {
        using var scene = new DrivingScene();
        var traffic = Traffic(scene, 1, out _);
        var car = traffic.Cars[0];
        // A wall across the lane 30 m ahead on a straight: the driver stops short of it and, seeing no way past, waits.
        var path = new RoutePath(Block.ToArray());
        // A lone car starts at fraction 0.5, and dividing by the length turns 30 m into a
        // fraction. On this block the start is the corner point (30, 30) and the wall lands at
        // (30, 0), halfway down the 60 m straight.
        var (ahead, along) = path.At(0.5f + 30f / path.Length);
        scene.StaticBox("Wall", ahead + new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 1f), RoutePath.Facing(along));
        var player = new GameObject("Police") { Tag = TrafficSystem.PlayerTag }.Transform;
        // Player and camera are far off, with the camera facing away from the block, so neither
        // clearance nor sight can hold the recovery back.
        player.Position = new Vector3(300f, 0f, 300f);
        Camera(new Vector3(300f, 5f, 300f), new Vector3(400f, 0f, 300f));
        Assert.True(scene.RunUntil(() => car.Car!.Speed < 0.05f && Flat(car.Transform.Position, ahead) < 12f, 15f), "stops at the wall");
        var waiting = car.Transform.Position;

        // Checks up to 3 s before the timeout, then allows 4 s more, so the recovery has to fall
        // around the timeout. The margin also covers time counted while the car was still rolling
        // to a stop.
        scene.Run(traffic.StuckTimeout - 3f);
        Assert.Equal(0, traffic.Recoveries);
        Assert.True(Flat(waiting, car.Transform.Position) < 1f, "still waiting at the wall");

        Assert.True(scene.RunUntil(() => traffic.Recoveries == 1, 4f));
        AssertPutBackWell(traffic, car, player);
        // A positive dot product with the driving direction means the car is beyond the wall.
        Assert.True(Vector3.Dot(car.Transform.Position - ahead, along) > 0f, "past the wall, not in front of it again");
        Assert.True(Flat(car.Transform.Position, ahead) > 1.5f, "not in the wall");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_spent_parked_is_not_time_stuck_and_a_steady_look_allocates_nothing(bool wholeTraffic)
    {
        using var scene = new DrivingScene();
        // Two cars: the wreck, and across the block the one that parks, so nothing pushes it about.
        var traffic = Traffic(scene, 2, out _);
        var parkedCar = traffic.Cars[1];
        // Parked at once for longer than the stuck timeout: all of it (as during a cutscene) or one driver switched off.
        if (wholeTraffic) traffic.GameObject.SetActive(false);
        else parkedCar.Enabled = false;
        var car = traffic.Cars[0];
        // A wreck the camera keeps watching: every look checks it and leaves it be.
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 1.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI));
        Camera(car.Transform.Position + new Vector3(0f, 4f, -25f), car.Transform.Position);
        var parked = parkedCar.Transform.Position;
        scene.Run(traffic.StuckTimeout + 5f);

        // Both switches are set whichever case ran; the one that was already on stays as it was.
        traffic.GameObject.SetActive(true);
        parkedCar.Enabled = true;
        scene.Run(2f);
        Assert.Equal(0, traffic.Recoveries);
        // The parked car has moved a few metres by its own driving. Had the parked time counted as
        // stuck, it would have shown up as a recovery above.
        Assert.InRange(Flat(parked, parkedCar.Transform.Position), 5f, 30f);

        // The wreck is still upside down and in view, so the measured stretch includes looks that
        // find a car in trouble and leave it.
        SteadyAllocations.AssertNone(1, () => scene.Run(3f));
        Assert.Equal(0, traffic.Recoveries);
    }
}
