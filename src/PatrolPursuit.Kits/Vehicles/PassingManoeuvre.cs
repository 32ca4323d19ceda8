using System.Numerics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// An AI driver's way past what its forward rays see: it picks a clear side to pass a slower car ahead, holds the
/// sideways offset while the car is still beside it, and otherwise keeps a safe gap to whatever is in the way.
/// </summary>
internal sealed class PassingManoeuvre
{
    /// <summary>−1 passing on the left, 1 on the right, 0 not passing.</summary>
    private float side;

    /// <summary>Seconds the pass still lasts.</summary>
    private float timeLeft;

    private float offset;

    /// <summary>Current sideways shift from the route (positive to the right), m.</summary>
    public float Offset => offset;

    /// <summary>Moves the offset on by a step and returns the speed the reading allows (m/s; infinite when clear).</summary>
    public float Update(AICarController driver, CarController car, in SensorReading r, float dt, float speed)
    {
        float wanted = float.MaxValue;
        bool blocked = !float.IsPositiveInfinity(r.Center);
        if (blocked && r.CenterBody is { } other)
        {
            float ahead = MathF.Max(0f, Vector3.Dot(other.Velocity, car.Forward));
            if (timeLeft <= 0f && ahead < speed - 1f)
            {
                bool leftFree = float.IsPositiveInfinity(r.Left) || r.Left > r.Center + 4f;
                bool rightFree = float.IsPositiveInfinity(r.Right) || r.Right > r.Center + 4f;
                if (leftFree || rightFree)
                {
                    // Overtake on the left when both are free, as on the road.
                    side = leftFree ? -1f : 1f;
                }
            }
            if (side != 0f)
            {
                // Long enough to get fully past at the closing speed: both car lengths and a margin.
                float closing = MathF.Max(speed - ahead, 2f);
                timeLeft = MathF.Max(1.5f, (4f * car.HalfLength + 6f) / closing + r.Center / MathF.Max(speed, 2f));
            }
        }
        else if (side != 0f && !float.IsPositiveInfinity(side < 0f ? r.Right : r.Left))
        {
            // Still beside it: keep out of its way.
            timeLeft = MathF.Max(timeLeft, 0.6f);
        }

        timeLeft -= dt;
        if (timeLeft <= 0f)
        {
            timeLeft = 0f;
            side = 0f;
        }
        float targetOffset = side * driver.PassingOffset;
        float rate = 3f * dt;
        offset += Math.Clamp(targetOffset - offset, -rate, rate);

        if (blocked)
        {
            bool passing = side != 0f && MathF.Abs(offset) > driver.PassingOffset * 0.7f;
            if (!passing)
            {
                float gap = r.Center - driver.FollowGap;
                float ahead = r.CenterBody is { } body ? MathF.Max(0f, Vector3.Dot(body.Velocity, car.Forward)) : 0f;
                wanted = ahead + MathF.Max(gap, 0f) * 0.6f;
                if (side != 0f)
                {
                    // Creep on while moving out, so the pass can happen.
                    wanted = MathF.Max(wanted, MathF.Min(driver.MinCornerSpeed, driver.MaxSpeed) * 0.6f);
                }
            }
        }
        return wanted;
    }
}
