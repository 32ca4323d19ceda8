using System.Numerics;
using PatrolPursuit.Game.Gameplay;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Gameplay;

public sealed class PinnedCarReleaseTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor body, so the host exists when the ground is
    /// made. xUnit creates a new instance for each test case, so no case sees another's boxes.
    /// </summary>
    private readonly TestHost host = new();

    public PinnedCarReleaseTests()
    {
        var ground = new GameObject("Ground");
        // A box 1 high centred at -0.5 has its top face at height 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
    }

    public void Dispose() => host.Dispose();

    private static GameObject Car(Vector3 at, float yawDegrees)
    {
        var car = new GameObject("Police car");
        // Yaw 0 faces +Z and positive angles turn towards +X, so -90 faces -X.
        car.Transform.SetPositionAndRotation(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.4f, 4.6f);
        var body = car.AddComponent<Rigidbody>();
        // Keeps the car hanging at its given height instead of falling during the step.
        body.IsKinematic = true;
        return car;
    }

    [Theory]
    // Nosed into a wall on its right at 20°, lifted by the reset: squared to the street and a metre clear of the wall.
    [InlineData(20f, 1.2f, 0f)]
    // Pinned on its left side while pointing almost west.
    [InlineData(-100f, -1.1f, -90f)]
    public void The_reset_squares_the_car_to_the_street_and_eases_it_off_the_wall(float yaw, float wallX, float expectedYaw)
    {
        var wall = new GameObject("Railing wall");
        // The wall is 0.4 thick, so moving its centre 0.2 outwards puts the near face exactly at
        // wallX: for 1.2 the centre is at 1.4. Its top is at 1.6 while the underside of the lifted
        // car is at 2.9, so Release has to find a wall that lies below the car.
        wall.Transform.Position = new Vector3(wallX + MathF.Sign(wallX) * 0.2f, 0.8f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 1.6f, 40f);
        var car = Car(new Vector3(0f, 3.6f, 0f), yaw);
        host.Step();

        PinnedCarRelease.Release(car);

        var forward = car.Transform.Forward;
        Assert.Equal(expectedYaw, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1);
        Assert.Equal(3.6f, car.Transform.Position.Y, 3);
        // Subtracts the half of the car that faces the wall: 0.95 (half of 1.9) when it points
        // along Z, 2.3 (half of 4.6) when it points west.
        var sideGap = MathF.Abs(wallX - car.Transform.Position.X) - (MathF.Abs(expectedYaw) > 45f ? 2.3f : 0.95f);
        Assert.True(sideGap >= PinnedCarRelease.WallGap - 0.05f, $"gap {sideGap}");
    }

    [Fact]
    public void A_car_in_the_open_only_turns_square()
    {
        var car = Car(new Vector3(5f, 3f, 7f), 140f);
        host.Step();
        PinnedCarRelease.Release(car);
        Assert.Equal(new Vector3(5f, 3f, 7f), car.Transform.Position);
        // From 140° the nearest quarter turn is 180°, so forward is -Z.
        Assert.Equal(-1f, car.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Off_the_road_the_car_goes_onto_the_nearest_free_lane_facing_along_it()
    {
        // A road along z: the northbound lane at x = 2, the southbound at x = -2; the car is stuck in a yard 12 m east,
        // nosed north-east, and a parked car stands on the nearest spot of the northbound lane.
        var lanes = new GameObject("Roads").AddComponent<RoadLanes>();
        lanes.AddLane(new[] { new Vector3(2f, 0f, -60f), new Vector3(2f, 0f, 60f) });
        lanes.AddLane(new[] { new Vector3(-2f, 0f, 60f), new Vector3(-2f, 0f, -60f) });
        var parked = Car(new Vector3(2f, 0.7f, 10f), 0f);
        parked.Name = "Parked car";
        var car = Car(new Vector3(14f, 3.5f, 10f), 50f);
        host.Step();

        PinnedCarRelease.Release(car);

        var at = car.Transform.Position;
        Assert.Equal(2f, at.X, 3);
        Assert.True(MathF.Abs(at.Z - 10f) >= RoadLanes.ClearRadius, $"set down on the parked car at z = {at.Z}");
        Assert.Equal(PinnedCarRelease.LaneLift, at.Y, 2);
        Assert.Equal(1f, car.Transform.Forward.Z, 3);
        Assert.Equal(Vector3.Zero, car.GetComponent<Rigidbody>()!.Velocity);
    }

    [Theory]
    // Stuck in a yard east of a two-lane road, nosed north into a wall: in a chase the car comes down on the lane
    // running toward the suspect, whichever way it faced; with nothing to chase, the way it faced.
    [InlineData(14f, 2f, 0f, -1f, -2f, -1f)]
    [InlineData(14f, 2f, 0f, 1f, 2f, 1f)]
    [InlineData(14f, 2f, null, null, 2f, 1f)]
    // Nosed into the railing on the pavement by the southbound lane of a wide road, the suspect up the road: the northbound lane
    // across it, not the wrong-way one alongside.
    [InlineData(-9f, 5.25f, 0f, 1f, 5.25f, 1f)]
    public void In_a_chase_the_car_comes_down_facing_the_suspects_way(float carX, float laneOffset, float? wayX, float? wayZ, float laneX, float facingZ)
    {
        var lanes = new GameObject("Roads").AddComponent<RoadLanes>();
        lanes.AddLane(new[] { new Vector3(laneOffset, 0f, -60f), new Vector3(laneOffset, 0f, 60f) });
        lanes.AddLane(new[] { new Vector3(-laneOffset, 0f, 60f), new Vector3(-laneOffset, 0f, -60f) });
        var car = Car(new Vector3(carX, 3.5f, 10f), 0f);
        host.Step();

        PinnedCarRelease.Release(car, wayX is null ? null : new Vector3(wayX.Value, 0f, wayZ!.Value));

        Assert.Equal(laneX, car.Transform.Position.X, 3);
        Assert.Equal(facingZ, car.Transform.Forward.Z, 3);
    }

    [Fact]
    public void Squared_where_it_stands_in_a_chase_the_car_turns_to_the_street_nearest_the_suspects_way()
    {
        // Nosed north with the suspect off to the east-south-east: east is the street to take, not the wall ahead.
        var car = Car(new Vector3(5f, 3f, 7f), 10f);
        host.Step();
        PinnedCarRelease.Release(car, new Vector3(40f, 0f, -15f));
        Assert.Equal(1f, car.Transform.Forward.X, 3);
    }

    [Fact]
    public void On_the_road_a_second_press_near_the_first_moves_the_car_to_a_free_lane_spot()
    {
        var lanes = new GameObject("Roads").AddComponent<RoadLanes>();
        lanes.AddLane(new[] { new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, 60f) });
        var wall = new GameObject("Fallen tree");
        wall.Transform.Position = new Vector3(0f, 0.8f, 3.2f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 1.6f, 0.5f);
        var car = Car(new Vector3(0.5f, 3f, 0f), 0f);
        host.Step();

        PinnedCarRelease.Release(car);
        Assert.Equal(0.5f, car.Transform.Position.X, 3);
        Assert.InRange(car.Transform.Position.Z, -PinnedCarRelease.WallSearch, 0.1f);

        host.StepSeconds(3f);
        PinnedCarRelease.Release(car);
        var at = car.Transform.Position;
        Assert.Equal(0f, at.X, 3);
        Assert.True(MathF.Abs(at.Z - 3.2f) > 2f, $"set down in the tree at z = {at.Z}");
    }
}
