using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Capsules as swept balls: closest points on the core segment reduce them to ball contacts.</summary>
internal static class CapsuleContacts
{
    public static bool CapsuleSphere(in WorldShape capsule, in WorldShape sphere, float margin, ref ContactManifold m)
    {
        capsule.Segment(out var a, out var b);
        var p = GeometryMath.ClosestPointOnSegment(a, b, sphere.Center, out _);
        return SphereContacts.Balls(p, capsule.Radius, sphere.Center, sphere.Radius, margin, ref m);
    }

    public static bool CapsuleCapsule(in WorldShape first, in WorldShape second, float margin, ref ContactManifold m)
    {
        first.Segment(out var a1, out var b1);
        second.Segment(out var a2, out var b2);
        GeometryMath.ClosestPointsBetweenSegments(a1, b1, a2, b2, out var c1, out var c2);
        return SphereContacts.Balls(c1, first.Radius, c2, second.Radius, margin, ref m);
    }

    /// <summary>
    /// Both cap balls give contacts (a capsule lying on a box rests on two points), plus the closest
    /// point of the segment when it touches the box between its ends (a capsule across an edge).
    /// </summary>
    public static bool CapsuleBox(in WorldShape capsule, in WorldShape box, float margin, ref ContactManifold m)
    {
        capsule.Segment(out var a, out var b);
        var best = default(ContactManifold);
        bool found = false;
        Span<Vector3> positions = stackalloc Vector3[3];
        Span<float> separations = stackalloc float[3];
        Span<Vector3> normals = stackalloc Vector3[3];
        int count = 0;

        var middle = ClosestSegmentPointToBox(a, b, box, out float t);
        for (int k = 0; k < 3; k++)
        {
            Vector3 centre;
            if (k == 0)
            {
                centre = a;
            }
            else if (k == 1)
            {
                centre = b;
            }
            else
            {
                if (t < 0.05f || t > 0.95f)
                {
                    break;
                }
                centre = middle;
            }
            if (k == 2 && count > 0)
            {
                // The middle only matters when it dips deeper than the caps (a capsule across an edge).
                var probe = default(ContactManifold);
                float deepestCap = count == 2 ? MathF.Min(separations[0], separations[1]) : separations[0];
                if (!SphereContacts.BallBox(centre, capsule.Radius, box, margin, ref probe) || probe.Points[0].Separation > deepestCap - 0.01f)
                {
                    break;
                }
            }
            var single = default(ContactManifold);
            if (SphereContacts.BallBox(centre, capsule.Radius, box, margin, ref single))
            {
                positions[count] = single.Points[0].Position;
                separations[count] = single.Points[0].Separation;
                normals[count] = single.Normal;
                count++;
                found = true;
            }
        }
        if (!found)
        {
            return false;
        }
        int deepest = 0;
        for (int k = 1; k < count; k++)
        {
            if (separations[k] < separations[deepest])
            {
                deepest = k;
            }
        }
        best.Normal = normals[deepest];
        for (int k = 0; k < count; k++)
        {
            // Points whose own normal disagrees strongly would pull the wrong way under the shared normal.
            if (Vector3.Dot(normals[k], best.Normal) > 0.85f)
            {
                best.Add(positions[k], separations[k]);
            }
        }
        m = best;
        return true;
    }

    /// <summary>Alternating projection between the segment and the box converges to their closest points.</summary>
    private static Vector3 ClosestSegmentPointToBox(Vector3 a, Vector3 b, in WorldShape box, out float t)
    {
        var p = GeometryMath.ClosestPointOnSegment(a, b, box.Center, out t);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var q = GeometryMath.ClosestPointOnBox(box, p, out bool inside);
            if (inside)
            {
                break;
            }
            p = GeometryMath.ClosestPointOnSegment(a, b, q, out t);
        }
        return p;
    }
}
