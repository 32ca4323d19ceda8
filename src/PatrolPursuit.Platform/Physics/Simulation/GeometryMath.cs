/*
 * Projects points onto segments and boxes and clamps the result to their extent, and builds a
 * perpendicular for a unit vector. The methods share no state and don't call each other, so they
 * can be used in any order. Segments of almost no length are treated as points, which avoids
 * dividing by a squared length near zero.
 */
using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Closest-point helpers shared by the contact and query code.</summary>
internal static class GeometryMath
{
    public static Vector3 ClosestPointOnSegment(Vector3 a, Vector3 b, Vector3 p, out float t)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        // t is the fraction along a-b: for a=(0,0,0), b=(4,0,0), p=(6,1,0), 24/16 = 1.5 clamps to
        // 1, giving b.
        t = lengthSquared > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return a + ab * t;
    }

    /// <summary>Closest points between segments p1-q1 and p2-q2.</summary>
    public static void ClosestPointsBetweenSegments(
        Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s;
        float t;
        const float epsilon = 1e-10f;
        if (a <= epsilon && e <= epsilon)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= epsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= epsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments: any s works; 0.5 keeps the contact in the middle of the overlap.
                s = denominator > epsilon ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0.5f;
                // Best t for the chosen s, not yet limited to the segment. If it falls outside
                // 0..1, it is pinned to that end and s is solved again for that endpoint.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>Closest point of a box to a world point; reports whether the point lies inside.</summary>
    public static Vector3 ClosestPointOnBox(in WorldShape box, Vector3 point, out bool inside)
    {
        var local = box.ToLocal(point);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        // Clamping leaves an inside or on-face point unchanged, so the result is then the point
        // itself, not a surface point.
        inside = clamped == local;
        return box.Center + box.ToWorldDirection(clamped);
    }

    /// <summary>Any unit vector perpendicular to n.</summary>
    public static Vector3 Perpendicular(Vector3 n)
    {
        // For unit n, this choice keeps t from being near zero length, so Normalize is well
        // defined: n=(0,1,0) gives (0,0,-1).
        var t = MathF.Abs(n.X) > 0.57735f ? new Vector3(n.Y, -n.X, 0f) : new Vector3(0f, n.Z, -n.Y);
        return Vector3.Normalize(t);
    }
}
