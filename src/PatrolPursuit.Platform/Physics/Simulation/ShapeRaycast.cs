using System.Numerics;
using System.Runtime.CompilerServices;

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
        // The world-space bounds enclose the box, so a ray that misses them (by more than rounding) misses the box;
        // most of the city's buildings are rejected here without the change into the box's own frame.
        if (!MayHitBounds(box.Bounds, origin, direction, maxDistance))
        {
            return false;
        }
        var o = box.ToLocal(origin);
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var e = box.HalfExtents;
        float tEnter = float.MinValue;
        float tExit = float.MaxValue;
        int enterAxis = -1;
        float enterSign = 0f;
        // The three slabs one after another (no indexing into the vectors, which the compiler cannot keep in registers).
        if (!Slab(0, o.X, d.X, e.X, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(1, o.Y, d.Y, e.Y, ref tEnter, ref tExit, ref enterAxis, ref enterSign)
            || !Slab(2, o.Z, d.Z, e.Z, ref tEnter, ref tExit, ref enterAxis, ref enterSign))
        {
            return false;
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance)
        {
            return false;
        }
        distance = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>Narrows the ray's span inside the box to one pair of faces; false once the span is empty.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(int axis, float oa, float da, float ea, ref float tEnter, ref float tExit, ref int enterAxis, ref float enterSign)
    {
        if (MathF.Abs(da) < 1e-12f)
        {
            return oa >= -ea && oa <= ea;
        }
        float inv = 1f / da;
        float t0 = (-ea - oa) * inv;
        float t1 = (ea - oa) * inv;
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
        return tEnter <= tExit;
    }

    /// <summary>
    /// Whether the ray can touch the bounds within maxDistance. Widened by a margin far above rounding error, so it
    /// never rejects a ray the exact test would accept: it only saves work, it never changes a result.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool MayHitBounds(in Aabb bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        const float Margin = 1e-3f;
        var min = bounds.Min - new Vector3(Margin);
        var max = bounds.Max + new Vector3(Margin);
        float tEnter = 0f;
        float tExit = maxDistance + Margin;
        return BoundsSlab(origin.X, direction.X, min.X, max.X, ref tEnter, ref tExit)
            && BoundsSlab(origin.Y, direction.Y, min.Y, max.Y, ref tEnter, ref tExit)
            && BoundsSlab(origin.Z, direction.Z, min.Z, max.Z, ref tEnter, ref tExit);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool BoundsSlab(float o, float d, float min, float max, ref float tEnter, ref float tExit)
    {
        if (MathF.Abs(d) < 1e-9f)
        {
            return o >= min && o <= max;
        }
        float inv = 1f / d;
        float t0 = (min - o) * inv;
        float t1 = (max - o) * inv;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        tEnter = MathF.Max(tEnter, t0);
        tExit = MathF.Min(tExit, t1);
        return tEnter <= tExit;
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
