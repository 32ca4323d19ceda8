using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Kits.Tests.Vehicles;

public sealed class LowSpeedSteeringTests
{
    private static float Yaw(CarController car) => MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z);

    /// <summary>Light throttle below the cruise speed, light brake above it.</summary>
    private static void Hold(CarController car, float cruise)
    {
        car.ThrottleInput = car.Speed < cruise ? 0.25f : 0f;
        car.BrakeInput = car.Speed > cruise + 0.3f ? 0.3f : 0f;
    }

    /// <summary>Turning radius on full lock, metres: the path driven over the heading turned, after three seconds to settle into the turn, held at a steady speed.</summary>
    private static float TurningRadius(float cruise, CarHandling handling, out float speed)
    {
        using var scene = new DrivingScene();
        var car = scene.Car("Car", new Vector3(0f, 0.6f, 0f), handling: handling);
        scene.Run(1f);
        car.SteerInput = 1f;
        for (var i = 0; i < 150; i++)
        {
            Hold(car, cruise);
            scene.Host.Step();
        }
        var turned = 0f;
        var path = 0f;
        var lastYaw = Yaw(car);
        var lastPosition = car.Transform.Position;
        for (var i = 0; i < 100; i++)
        {
            Hold(car, cruise);
            scene.Host.Step();
            var yaw = Yaw(car);
            turned += MathF.IEEERemainder(yaw - lastYaw, MathF.Tau);
            path += Vector3.Distance(lastPosition, car.Transform.Position);
            lastYaw = yaw;
            lastPosition = car.Transform.Position;
        }
        speed = car.Speed;
        return path / MathF.Abs(turned);
    }

    [Fact]
    public void At_walking_pace_full_lock_turns_the_car_tighter_than_its_wheels_alone_would()
    {
        var handling = new CarHandling();
        // The test car's wheelbase is 2.8 m.
        var geometric = 2.8f / MathF.Tan(handling.MaxSteerAngle * MathF.PI / 180f);

        var helped = TurningRadius(2f, handling, out var speed);
        Assert.InRange(speed, 1f, handling.LowSpeedTurnBelow * 0.75f);
        Assert.True(helped < geometric * 1.1f, $"helped {helped}, geometric {geometric}");

        // Without the help the tyres scrub the car round a wider circle.
        var unhelped = handling.Copy();
        unhelped.LowSpeedTurnBelow = 0f;
        var wide = TurningRadius(2f, unhelped, out _);
        Assert.True(wide > helped * 1.12f, $"helped {helped}, unhelped {wide}");
    }
}
