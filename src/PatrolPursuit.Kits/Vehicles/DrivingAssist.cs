using System.Numerics;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>Steering, speed keeping and forward sensing shared by the AI driver and the traffic cars.</summary>
public static class DrivingAssist
{
    /// <summary>The steering input that points the car at a world point.</summary>
    public static float SteerToward(CarController car, Vector3 target)
    {
        var local = Vector3.Transform(target - car.Position, Quaternion.Conjugate(car.Rotation));
        float angle = MathF.Atan2(local.X, local.Z) * 180f / MathF.PI;
        return Math.Clamp(angle / MathF.Max(car.AvailableSteerAngle, 1f), -1f, 1f);
    }

    /// <summary>Throttle and brake that bring the car to a target speed (m/s) without hunting.</summary>
    public static void KeepSpeed(CarController car, float targetSpeed)
    {
        float speed = car.Speed;
        float error = targetSpeed - speed;
        if (targetSpeed < 0.3f)
        {
            car.ThrottleInput = 0f;
            if (speed > 1f)
            {
                car.BrakeInput = Math.Clamp(speed * 0.3f, 0.4f, 1f);
                car.HandbrakeInput = 0f;
            }
            else
            {
                // The pedal would start reversing this slow; the handbrake stops and holds instead.
                car.BrakeInput = 0f;
                car.HandbrakeInput = 1f;
            }
            return;
        }
        car.HandbrakeInput = 0f;
        if (error >= 0f)
        {
            car.ThrottleInput = Math.Clamp(error * 0.35f + 0.15f, 0f, 1f);
            car.BrakeInput = 0f;
        }
        else if (error > -1.5f || speed < CarController.ReverseBelowSpeed)
        {
            car.ThrottleInput = 0f;
            car.BrakeInput = 0f;
        }
        else
        {
            car.ThrottleInput = 0f;
            car.BrakeInput = Math.Clamp(-error * 0.25f, 0f, 1f);
        }
    }

    /// <summary>Three rays from the front bumper: straight ahead and ±<paramref name="spreadDegrees"/>.</summary>
    public static SensorReading Scan(CarController car, float range, int layerMask, float spreadDegrees = 14f)
    {
        var reading = SensorReading.Clear;
        var body = car.Rigidbody;
        if (body is null || range <= 0f)
        {
            return reading;
        }
        var physics = PhysicsWorld.Of(car.Engine);
        // The car's pose read once: each of the car's axes and points would read it again.
        var rotation = car.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var origin = car.Position + Vector3.Transform(car.BodyCenter * car.Transform.LossyScale, rotation) + forward * (car.HalfLength + 0.1f);
        float spread = spreadDegrees * MathF.PI / 180f;
        if (physics.RaycastExcept(body, origin, forward, out var hit, range, layerMask))
        {
            reading.Center = hit.Distance;
            reading.CenterBody = hit.Rigidbody;
        }
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var side = Vector3.Transform(Vector3.UnitX, rotation) * 0.7f;
        if (physics.RaycastExcept(body, origin - side, Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, -spread)), out hit, range, layerMask))
        {
            reading.Left = hit.Distance;
            reading.LeftBody = hit.Rigidbody;
        }
        if (physics.RaycastExcept(body, origin + side, Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, spread)), out hit, range, layerMask))
        {
            reading.Right = hit.Distance;
            reading.RightBody = hit.Rigidbody;
        }
        return reading;
    }
}
