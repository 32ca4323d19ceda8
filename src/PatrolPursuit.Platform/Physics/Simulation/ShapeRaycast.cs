using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                return Box(shape, origin, direction, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                return Ball(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal);
            default:
                return Capsule(shape, origin, direction, maxDistance, out distance, out normal);
        }
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var e = box.HalfExtents;
        float tEnter = float.MinValue;
        float tExit = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = o[axis];
            float da = d[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -e[axis] || oa > e[axis])
                {
                    return false;
                }
                continue;
            }
            float inv = 1f / da;
            float t0 = (-e[axis] - oa) * inv;
            float t1 = (e[axis] - oa) * inv;
            float sign = -1f;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
                sign = 1f;
            }
            if (t0 > tEnter)
            {
                tEnter = t0;
                enterAxis = axis;
                enterSign = sign;
            }
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit)
            {
                return false;
            }
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Ball(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
        {
            return false;
        }
        float b = Vector3.Dot(m, direction);
        if (b > 0f)
        {
            return false;
        }
        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        float t = -b - MathF.Sqrt(discriminant);
        if (t > maxDistance)
        {
            return false;
        }
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + direction * distance - center);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        capsule.Segment(out var a, out var b);
        var inner = GeometryMath.ClosestPointOnSegment(a, b, origin, out _);
        if (Vector3.DistanceSquared(inner, origin) <= capsule.Radius * capsule.Radius)
        {
            return false;
        }
        float best = float.MaxValue;
        var bestNormal = Vector3.Zero;
        if (Ball(a, capsule.Radius, origin, direction, maxDistance, out float t, out var n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        if (Ball(b, capsule.Radius, origin, direction, maxDistance, out t, out n) && t < best)
        {
            best = t;
            bestNormal = n;
        }
        // The side wall: an infinite cylinder around the core, kept where it lies between the caps.
        var axis = capsule.AxisY;
        var m = origin - a;
        var dPerp = direction - axis * Vector3.Dot(direction, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        float qa = dPerp.LengthSquared();
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = mPerp.LengthSquared() - capsule.Radius * capsule.Radius;
            float discriminant = qb * qb - qa * qc;
            if (discriminant >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(discriminant)) / qa;
                if (tc >= 0f && tc <= maxDistance && tc < best)
                {
                    var hit = origin + direction * tc;
                    float along = Vector3.Dot(hit - a, axis);
                    if (along >= 0f && along <= capsule.HalfHeight * 2f)
                    {
                        best = tc;
                        bestNormal = Vector3.Normalize(hit - (a + axis * along));
                    }
                }
            }
        }
        if (best == float.MaxValue)
        {
            return false;
        }
        distance = best;
        normal = bestNormal;
        return true;
    }
}
