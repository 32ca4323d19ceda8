using System.Numerics;
using PatrolPursuit.Platform.Physics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// The steering help at a crawl: while the driver steers, the body is turned toward the yaw rate its wheels ask
/// for (speed / wheelbase × tan steer, a little tighter at walking pace), fading out between half of
/// <see cref="CarHandling.LowSpeedTurnBelow"/> and all of it.
/// </summary>
internal static class LowSpeedTurnAssist
{
    /// <summary>Nudges the body's yaw rate for one fixed step; <paramref name="speed"/> is the signed forward speed, m/s.</summary>
    public static void Apply(CarController car, Rigidbody body, CarHandling handling, IReadOnlyList<WheelSetup> wheels, float steerAngle, float speed)
    {
        if (!car.IsGrounded || handling.LowSpeedTurnBelow <= 0f || MathF.Abs(steerAngle) < 1f || MathF.Abs(speed) < 0.3f) return;
        // Full help up to half the limit, none at the limit.
        float share = Math.Clamp(2f * (1f - MathF.Abs(speed) / handling.LowSpeedTurnBelow), 0f, 1f);
        float wheelbase = Wheelbase(wheels);
        if (share <= 0f || wheelbase < 0.5f) return;
        // The extra tightness is for walking pace only; by half the limit the car turns as its wheels point.
        float boost = 1f + (handling.LowSpeedTurnBoost - 1f) * Math.Clamp(1f - 2f * MathF.Abs(speed) / handling.LowSpeedTurnBelow, 0f, 1f);
        float wanted = speed / wheelbase * MathF.Tan(steerAngle * MathF.PI / 180f) * boost;
        var up = car.Up;
        var angular = body.AngularVelocity;
        float current = Vector3.Dot(angular, up);
        body.AngularVelocity = angular + up * ((wanted - current) * share);
    }

    /// <summary>Distance from the rearmost rear wheel to the foremost front wheel along the car, or 0 without both.</summary>
    private static float Wheelbase(IReadOnlyList<WheelSetup> wheels)
    {
        float front = float.NaN, rear = float.NaN;
        for (var i = 0; i < wheels.Count; i++)
        {
            var setup = wheels[i];
            if (setup.Rear) rear = float.IsNaN(rear) ? setup.Position.Z : MathF.Min(rear, setup.Position.Z);
            else front = float.IsNaN(front) ? setup.Position.Z : MathF.Max(front, setup.Position.Z);
        }
        return float.IsNaN(front) || float.IsNaN(rear) ? 0f : front - rear;
    }
}
