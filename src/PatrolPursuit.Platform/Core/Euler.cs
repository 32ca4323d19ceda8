using System.Numerics;

namespace PatrolPursuit.Platform.Core;

/// <summary>Conversions between rotations and Euler angles in degrees (Z, then X, then Y; reported 0–360).</summary>
public static class Euler
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) > 0.9999f)
        {
            // Gimbal lock: fold roll into yaw.
            roll = 0f;
            yaw = MathF.Atan2(-right.Z, right.X);
        }
        else
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        return new Vector3(Wrap(pitch * Deg), Wrap(yaw * Deg), Wrap(roll * Deg));
    }

    /// <summary>Wraps an angle in degrees into 0 (inclusive) … 360 (exclusive).</summary>
    public static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        if (a < 0f) a += 360f;
        if (a >= 359.9995f) a = 0f;
        return a;
    }
}
