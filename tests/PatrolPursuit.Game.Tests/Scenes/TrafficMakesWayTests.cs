/*
 * Runs real levels with traffic and checks how the cars answer the police car: pulling aside for
 * its lights, keeping moving while pulled aside, and stopping briefly after a bump.
 * MakeWayForPolice tells whether a car is making way, while its AICarController reports how far it
 * has pulled over and whether it has stopped. Two tests pick their car with StraightAhead, because
 * a turn would disturb what they measure. The tests move cars by writing transforms and velocities
 * directly, then step the host before reading the outcome.
 */
using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Kits.Vehicles;
using static PatrolPursuit.Game.Tests.Scenes.GameplaySceneTests;

namespace PatrolPursuit.Game.Tests.Scenes;

public sealed class TrafficMakesWayTests
{
    [Fact]
    public void Traffic_near_a_police_car_with_its_lights_on_slows_and_edges_aside_and_drives_on_when_they_go_off()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        var screen = GamePlayButtonHandler.Instance!;
        host.StepSeconds(3f);
        var traffic = host.FindAll<MakeWayForPolice>();
        Assert.NotEmpty(traffic);
        // A car with a long straight ahead: through the turns a car drives as usual.
        var car = traffic.MaxBy(t => StraightAhead(t.GetComponent<AICarController>()!))!;
        // Puts the chosen car first, so that Skip(1) at the end means the other cars.
        traffic = traffic.Where(t => t != car).Prepend(car).ToArray();
        var driver = car.GetComponent<AICarController>()!;
        Assert.False(car.IsMakingWay);

        // The police car drops in right behind it, lights on.
        var police = controller.Active_Car!;
        // Twelve metres behind the car and half a metre up, then turned the same way, so the
        // police car follows it and does not block its road.
        police.Transform.Position = car.Transform.Position - car.Transform.Forward * 12f + new Vector3(0f, 0.5f, 0f);
        police.Transform.Rotation = car.Transform.Rotation;
        screen.Light_toggle!.IsOn = true;
        host.StepSeconds(1.5f);
        Assert.True(car.IsMakingWay);
        // Compared to two decimals: 1.5 seconds must be enough for the pull-over to be complete,
        // and later for it to fall back to 0.
        Assert.Equal(1f, driver.PullOver, 2);
        // The driver may still be up to 1.5 above its pull-over speed, which leaves room for
        // braking that is not quite finished.
        Assert.True(driver.Car!.Speed <= driver.PullOverSpeed + 1.5f, $"speed {driver.Car.Speed}");
        Assert.True(driver.PullOverShift > 0.2f, $"moved over only {driver.PullOverShift:0.00} m");

        screen.Light_toggle.IsOn = false;
        host.StepSeconds(1.5f);
        Assert.False(car.IsMakingWay);
        Assert.Equal(0f, driver.PullOver, 2);
        // Other traffic never pulled over.
        Assert.All(traffic.Skip(1).Where(t => Vector3.Distance(t.Transform.Position, police.Transform.Position) > t.Range + 20f),
            t => Assert.Equal(0f, t.GetComponent<AICarController>()!.PullOver));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Traffic_making_way_all_the_way_round_its_blocks_keeps_to_the_kerb_and_never_stands_wedged(int level)
    {
        using var host = Load(level, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(3f);
        var traffic = host.FindAll<MakeWayForPolice>();
        // The police car with its lights on counts as near wherever a car is: every car makes way on every corner.
        foreach (var car in traffic) car.Range = 10000f;
        GamePlayButtonHandler.Instance!.Light_toggle!.IsOn = true;
        // Long enough that putting a stuck car back cannot hide it.
        var system = controller.Traffic!.GetComponent<TrafficSystem>()!;
        // The run lasts about 63 seconds, far short of this timeout, so a wedged car stays wedged
        // and shows up in the standing times.
        system.StuckTimeout = 1000f;
        var drivers = traffic.Select(t => t.GetComponent<AICarController>()!).ToList();
        var last = drivers.Select(d => d.Transform.Position).ToArray();
        // These arrays and last share the index of drivers, so the order of that list must not
        // change during the run.
        var standing = new float[drivers.Count];
        var longestStand = new float[drivers.Count];
        var mostOver = new float[drivers.Count];

        for (var second = 0; second < 60; second++)
        {
            host.StepSeconds(1f);
            for (var i = 0; i < drivers.Count; i++)
            {
                var at = drivers[i].Transform.Position;
                // Less than half a metre in a second counts as standing, and a longer move resets
                // the count. Moves of 0.3, 0.2 and 4 m give 1, 2 and 0, and longestStand keeps the
                // 2.
                standing[i] = Vector3.Distance(last[i], at) < 0.5f ? standing[i] + 1f : 0f;
                longestStand[i] = MathF.Max(longestStand[i], standing[i]);
                // Sampled once a second, so a shift that comes and goes between two samples is not
                // seen.
                mostOver[i] = MathF.Max(mostOver[i], drivers[i].PullOverShift);
                last[i] = at;
            }
        }

        Assert.All(Enumerable.Range(0, drivers.Count), i =>
        {
            var name = drivers[i].GameObject.Name;
            // Three standing seconds in a row are allowed, as at a tight corner; a fourth fails
            // the test.
            Assert.True(longestStand[i] <= 3f, $"{name} stood {longestStand[i]} s at {drivers[i].Transform.Position}");
            Assert.True(mostOver[i] > 0.2f, $"{name} never moved over ({mostOver[i]:0.00} m)");
        });
        Assert.Equal(0, system.Recoveries);
    }

    [Fact]
    public void A_traffic_car_bumped_by_the_police_stops_for_a_moment_and_then_drives_on_along_its_route()
    {
        using var host = Load(level: 0, vehicle: 0);
        var controller = GameController.Instance!;
        host.StepSeconds(3f);
        var car = host.FindAll<MakeWayForPolice>().MaxBy(t => StraightAhead(t.GetComponent<AICarController>()!))!;
        var driver = car.GetComponent<AICarController>()!;

        // The police car runs into its back at a town pace.
        var police = controller.Active_Car!;
        // Remembered so the police car can be taken out of the way after the bump.
        var start = police.Transform.Position;
        police.Transform.Rotation = car.Transform.Rotation;
        police.Transform.Position = car.Transform.Position - car.Transform.Forward * 6f + new Vector3(0f, 0.3f, 0f);
        // Eight faster than the car ahead: at 10 the police car gets 18. If both held their speed
        // the 6 m gap would close in 0.75 seconds, well inside the 2 seconds allowed below.
        police.GetComponent<Platform.Physics.Rigidbody>()!.Velocity = car.Transform.Forward * (driver.Car!.Speed + 8f);
        Assert.True(host.StepUntil(() => driver.IsStopped, 2f), "the bump never reached the driver");

        // Out of the way again, the police car leaves it to drive on once the shock has passed.
        police.Transform.Position = start;
        // The speed given for the bump is cleared too, or the police car would carry it on from
        // its old place.
        police.GetComponent<Platform.Physics.Rigidbody>()!.Velocity = Vector3.Zero;
        // Looks 0.2 seconds before the stop should end and again 0.2 seconds after. For a stop of
        // 2 seconds that means still standing at 1.8 and driving at 2.2.
        host.StepSeconds(car.StopAfterBumpSeconds - 0.2f);
        Assert.True(driver.IsStopped);
        host.StepSeconds(0.4f);
        Assert.False(driver.IsStopped);
        var from = car.Transform.Position;
        host.StepSeconds(3f);
        Assert.True(Vector3.Distance(from, car.Transform.Position) > 5f, "the bumped car never drove on");
    }

    /// <summary>Metres along the driver's route from its place to the next turn.</summary>
    private static float StraightAhead(AICarController driver)
    {
        var route = driver.WaypointContainer!;
        var index = driver.TargetWaypoint;
        var from = driver.Transform.Position;
        var metres = 0f;
        // Adds up legs while the waypoint ahead turns by less than 0.05. The guard ends the walk
        // after route.Count legs, so a looping route without a turn cannot hang it.
        for (var guard = 0; guard < route.Count && route.TurnAt(index, out _, out _) < 0.05f; guard++)
        {
            metres += Vector3.Distance(from, route.GetPosition(index));
            from = route.GetPosition(index);
            index = route.Next(index);
        }
        // Adds the last leg, up to the turn itself. With straight waypoints after 10 and 30 m and
        // a turn 20 m further, the loop gives 40 and the result is 60; if the first waypoint is
        // the turn, only the distance to it counts.
        return metres + Vector3.Distance(from, route.GetPosition(index));
    }
}
