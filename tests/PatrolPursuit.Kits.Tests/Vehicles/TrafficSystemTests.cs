using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public class TrafficSystemTests
{
    /// <summary>One-way ring road round a block: four lanes joined corner to corner.</summary>
    private static void Ring(TrafficSystem traffic, float half)
    {
        var corners = new[] { new Vector3(-half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half), new Vector3(half, 0f, -half) };
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var along = Vector3.Normalize(b - a);
            // Lanes start and end a little inside the corner, like a junction's stop lines.
            traffic.AddLane(a + along * 8f, (a + b) * 0.5f, b - along * 8f);
        }
        for (int i = 0; i < 4; i++)
        {
            traffic.Lanes[i].Next.Add((i + 1) % 4);
        }
    }

    private static TrafficSystem Traffic(DrivingScene scene, int cars, Action<TrafficSystem> lanes, Vector3? player = null)
    {
        var playerObject = new GameObject("Police") { Tag = TrafficSystem.PlayerTag };
        playerObject.Transform.Position = player ?? Vector3.Zero;
        var go = new GameObject("Traffic");
        go.SetActive(false);
        var traffic = go.AddComponent<TrafficSystem>();
        traffic.CarCount = cars;
        traffic.MinSpawnDistance = 0f;
        lanes(traffic);
        go.SetActive(true);
        return traffic;
    }

    [Fact]
    public void CarsDriveTheRingKeepingTheirDistance()
    {
        using var scene = new DrivingScene();
        var traffic = Traffic(scene, 6, t => Ring(t, 60f));
        scene.Run(0.1f);
        Assert.Equal(6, traffic.Cars.Count);
        var bumps = traffic.Cars.Select(c => c.GameObject.AddComponent<BumpCounter>()).ToList();
        var lanes = traffic.Cars.Select(c => c.Lane).ToArray();
        var laneChanges = new int[traffic.Cars.Count];
        float worst = 0f;
        var ring = new[] { new Vector3(-60f, 0f, -60f), new Vector3(-60f, 0f, 60f), new Vector3(60f, 0f, 60f), new Vector3(60f, 0f, -60f) };

        for (int i = 0; i < 60 * 50; i++)
        {
            scene.Run(0.02f);
            for (int c = 0; c < traffic.Cars.Count; c++)
            {
                var car = traffic.Cars[c];
                if (car.Lane != lanes[c])
                {
                    laneChanges[c]++;
                    lanes[c] = car.Lane;
                }
                worst = MathF.Max(worst, Routes.DistanceToLoop(ring, car.Transform.Position));
            }
        }

        Assert.All(bumps, b => Assert.Equal(0, b.Bumps));
        Assert.True(worst < 9f, $"a car strayed {worst} m from the road (corners are cut by up to 8 m)");
        // Round a 480 m ring at town speed for a minute: each car turns onto the next lane again and again.
        Assert.All(laneChanges, n => Assert.True(n >= 3, $"only {n} lane changes"));
        Assert.All(traffic.Cars, c => Assert.True(c.Transform.Up.Y > 0.95f));
    }

    [Fact]
    public void CarsQueueAtTheEndOfADeadEndLane()
    {
        using var scene = new DrivingScene();
        var end = new Vector3(0f, 0f, 200f);
        var traffic = Traffic(scene, 3, t => t.AddLane(Vector3.Zero, new Vector3(0f, 0f, 100f), end), player: new Vector3(0f, 0f, 100f));
        scene.Run(0.1f);
        var bumps = traffic.Cars.Select(c => c.GameObject.AddComponent<BumpCounter>()).ToList();

        scene.Run(60f);

        var ordered = traffic.Cars.OrderByDescending(c => c.Transform.Position.Z).ToList();
        Assert.True(ordered[0].IsWaiting, "the front car waits at the lane end");
        // Front bumper short of the lane's end.
        Assert.InRange(ordered[0].Transform.Position.Z + 2.2f, 200f - 2.5f, 200f);
        for (int i = 1; i < ordered.Count; i++)
        {
            float gap = ordered[i - 1].Transform.Position.Z - ordered[i].Transform.Position.Z - 4.4f;
            Assert.InRange(gap, 1.5f, 12f);
            Assert.True(MathF.Abs(ordered[i].Car!.Speed) < 0.2f);
        }
        Assert.All(bumps, b => Assert.Equal(0, b.Bumps));
    }

    [Fact]
    public void WaitingCarTurnsOnceTheNextLaneClears()
    {
        using var scene = new DrivingScene();
        var traffic = Traffic(scene, 2, t =>
        {
            t.AddLane(new Vector3(0f, 0f, -80f), new Vector3(0f, 0f, 0f));
            // A short dead end: a car standing in it keeps the entry blocked.
            t.AddLane(new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 12f));
        });
        scene.Run(0.1f);
        Assert.Equal(1, traffic.Lanes[0].Next.Single());
        var inside = traffic.Cars[0];
        var arriving = traffic.Cars[1];
        inside.PlaceOnLane(1, 1f, new Vector3(0f, 0f, 5f), Vector3.UnitZ);
        arriving.PlaceOnLane(0, 30f, new Vector3(0f, 0f, -50f), Vector3.UnitZ);

        scene.Run(15f);
        Assert.Equal(0, arriving.Lane);
        Assert.True(arriving.IsWaiting);
        Assert.InRange(arriving.Transform.Position.Z + 2.2f, -2.5f, 0f);

        EngineObject.Destroy(inside.GameObject);
        scene.Run(6f);
        Assert.Equal(1, arriving.Lane);
        Assert.True(arriving.IsWaiting, "now it waits at the dead end instead");
        Assert.InRange(arriving.Transform.Position.Z + 2.2f, 12f - 2.5f, 12f);
    }

    [Fact]
    public void CarsLeftBehindReappearOutOfSightNearThePlayer()
    {
        using var scene = new DrivingScene(3000f);
        var camera = new GameObject("Camera") { Tag = TrafficSystem.MainCameraTag };
        var traffic = Traffic(scene, 8, t =>
        {
            // A long avenue each way.
            t.AddLane(new Vector3(-4f, 0f, -1200f), new Vector3(-4f, 0f, 1200f));
            t.AddLane(new Vector3(4f, 0f, 1200f), new Vector3(4f, 0f, -1200f));
        });
        traffic.SpawnRadius = 150f;
        traffic.MinSpawnDistance = 40f;
        var player = scene.Host.Engine.Scenes.FindWithTag(TrafficSystem.PlayerTag)!.Transform;
        camera.Transform.Position = new Vector3(0f, 3f, -8f);
        scene.Run(0.5f);

        var last = traffic.Cars.Select(c => c.Transform.Position).ToList();
        int jumps = 0;
        // The player (and camera, looking down the avenue) move 600 m north in steps.
        for (int leg = 1; leg <= 6; leg++)
        {
            player.Position = new Vector3(0f, 0f, leg * 100f);
            camera.Transform.Position = player.Position + new Vector3(0f, 3f, -8f);
            for (int f = 0; f < 100; f++)
            {
                scene.Run(0.02f);
                for (int i = 0; i < traffic.Cars.Count; i++)
                {
                    var now = traffic.Cars[i].Transform.Position;
                    if (Vector3.Distance(now, last[i]) > 20f)
                    {
                        jumps++;
                        Assert.False(traffic.IsInSight(now), $"car {i} appeared in view at {now}");
                        float fromPlayer = Vector3.Distance(new Vector3(now.X, 0f, now.Z), player.Position);
                        Assert.InRange(fromPlayer, 40f, 150f);
                    }
                    last[i] = now;
                }
            }
        }
        scene.Run(3f);
        Assert.True(jumps >= 4, $"only {jumps} respawns");
        Assert.All(traffic.Cars, c => Assert.True(
            Vector3.Distance(new Vector3(c.Transform.Position.X, 0f, c.Transform.Position.Z), player.Position) < 200f));
    }
}
