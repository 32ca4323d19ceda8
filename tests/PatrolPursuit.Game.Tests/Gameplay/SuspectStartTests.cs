using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Gameplay;

/// <summary>Where the suspect appears on a square loop driven anticlockwise from the origin: north along x = 0 first.</summary>
public sealed class SuspectStartTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly WaypointContainer route;

    public SuspectStartTests()
    {
        route = new GameObject("Route").AddComponent<WaypointContainer>();
        route.Loop = true;
        foreach (var p in new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 300f), new Vector3(-300f, 0f, 300f), new Vector3(-300f, 0f, 0f) })
            route.Points.Add(new PathPoint(p));
    }

    public void Dispose() => host.Dispose();

    private (Vector3 Position, Quaternion Rotation) Pick(Vector3 player, float levelTime = 120f)
    {
        host.Step();
        return SuspectStart.Pick(route, player, levelTime, host.Engine.Physics)!.Value;
    }

    private static void Box(string name, Vector3 at, Vector3 size, bool car)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        if (car) go.AddComponent<Rigidbody>().IsKinematic = true;
    }

    [Theory]
    // A player beside the route, a little off it: the suspect appears about a block ahead, facing the way the route runs.
    [InlineData(3f, 10f, 0f, 55f, 0f)]
    // Near the end of a side, the spot wraps round the corner onto the next side, which runs west.
    [InlineData(0f, 290f, -35f, 300f, -90f)]
    public void The_suspect_starts_ahead_of_the_player_along_its_route(float px, float pz, float x, float z, float yaw)
    {
        var (position, rotation) = Pick(new Vector3(px, 0f, pz));
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), position) < 0.5f, $"at {position}");
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.Equal(yaw, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void A_car_on_the_spot_moves_the_suspect_on_and_a_wall_in_the_way_makes_it_pick_a_spot_in_sight()
    {
        // The first choice, 45 m ahead, is taken by a parked car: the next one, 10 m on, is clear.
        Box("Parked car", new Vector3(0f, 1f, 45f), new Vector3(2f, 1.5f, 4.5f), car: true);
        var (position, _) = Pick(Vector3.Zero);
        Assert.Equal(55f, position.Z, 1);

        // A wall across the road at 41 m hides everything beyond it; 38 m is too close to the parked car,
        // so the suspect waits at 32 m, in sight.
        Box("Wall", new Vector3(0f, 2f, 41f), new Vector3(20f, 4f, 0.5f), car: false);
        (position, _) = Pick(Vector3.Zero);
        Assert.Equal(32f, position.Z, 1);
    }

    [Fact]
    public void A_short_level_keeps_the_suspect_close()
    {
        var (position, _) = Pick(Vector3.Zero, levelTime: 40f);
        Assert.InRange(position.Z, 20f, 45.5f);
    }
}
