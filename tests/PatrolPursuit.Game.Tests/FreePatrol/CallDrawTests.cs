using System.Numerics;
using PatrolPursuit.Game.FreePatrol;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.FreePatrol;

/// <summary>
/// Which escape route a call gets, for a car at the origin driving north: two loops start along its road, one
/// northward and one southward, and a third runs far away.
/// </summary>
public sealed class CallDrawTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly PatrolBeat north;
    private readonly PatrolBeat south;
    private readonly PatrolBeat far;

    public CallDrawTests()
    {
        north = Beat("North", new Vector3(2f, 0f, -20f), new Vector3(2f, 0f, 300f), new Vector3(-300f, 0f, 300f), new Vector3(-300f, 0f, -20f));
        south = Beat("South", new Vector3(-2f, 0f, 300f), new Vector3(-2f, 0f, -300f), new Vector3(300f, 0f, -300f), new Vector3(300f, 0f, 300f));
        far = Beat("Far", new Vector3(900f, 0f, 900f), new Vector3(900f, 0f, 1200f), new Vector3(1200f, 0f, 1200f), new Vector3(1200f, 0f, 900f));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private static PatrolBeat Beat(string name, params Vector3[] corners)
    {
        var route = new GameObject(name).AddComponent<WaypointContainer>();
        route.Loop = true;
        foreach (var p in corners) route.Points.Add(new PathPoint(p));
        return new PatrolBeat { Name = name, Route = route, TimeLimit = 120f };
    }

    /// <summary>Parked cars every few metres along the stretch of road from z0 to z1 at x.</summary>
    private static void ParkAlong(float x, float z0, float z1)
    {
        for (var z = z0; z <= z1; z += 4f)
        {
            var car = new GameObject("Parked");
            car.Transform.Position = new Vector3(x, 1f, z);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4f);
            car.AddComponent<Rigidbody>().IsKinematic = true;
        }
    }

    private PatrolBeat? Draw(params PatrolBeat[] beats) =>
        new CallDraw(host.Engine.Random, host.Engine.Physics).Beat(beats, Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void The_route_the_car_drives_the_way_of_comes_first_and_a_far_one_only_when_nothing_is_near()
    {
        for (var i = 0; i < 10; i++) Assert.Same(north, Draw(far, south, north));
        Assert.Same(south, Draw(far, south));
        Assert.Same(far, Draw(far));
    }

    [Fact]
    public void A_route_with_no_free_spot_is_drawn_again_and_none_comes_while_every_near_spot_is_taken()
    {
        // Every spot ahead on the northward loop has a car on it.
        ParkAlong(2f, 0f, 160f);
        host.Step();
        Assert.Same(south, Draw(far, south, north));
        // With both near roads full, no call comes now (headquarters tries again shortly): a route across the
        // city would put the suspect out of reach.
        ParkAlong(-2f, -160f, 0f);
        host.Step();
        Assert.Null(Draw(far, south, north));
    }
}
