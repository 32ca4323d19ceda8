/*
 * Checks how PinnedCarRelease.Release turns and moves a car in a small physics world made of a
 * ground box, a kinematic car box and, in one test, a wall. The boxes are placed first, the host
 * is stepped once, and then Release is called. The result is read straight from the car's
 * transform with no further step.
 */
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
}
