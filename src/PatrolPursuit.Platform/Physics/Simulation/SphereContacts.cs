using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Contacts of spheres with spheres and boxes, and the point-sphere helper the capsule code reuses.</summary>
internal static class SphereContacts
{
    /// <summary>Contact between two balls given by centre and radius; normal from the first to the second.</summary>
    public static bool Balls(Vector3 ca, float ra, Vector3 cb, float rb, float margin, ref ContactManifold m)
    {
        var d = cb - ca;
        float reach = ra + rb + margin;
        float distanceSquared = d.LengthSquared();
        if (distanceSquared > reach * reach)
        {
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        var n = distance > 1e-6f ? d / distance : Vector3.UnitY;
        float separation = distance - ra - rb;
        m.Normal = n;
        m.Add(ca + n * (ra + separation * 0.5f), separation);
        return true;
    }

    /// <summary>A ball (centre, radius) against a box; normal from the ball toward the box.</summary>
    public static bool BallBox(Vector3 c, float r, in WorldShape box, float margin, ref ContactManifold m)
    {
        var local = box.ToLocal(c);
        var e = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -e, e);
        if (clamped == local)
        {
            // Centre inside: push out through the nearest face.
            int axis = 0;
            float best = e.X - MathF.Abs(local.X);
            for (int i = 1; i < 3; i++)
            {
                float gap = e[i] - MathF.Abs(local[i]);
                if (gap < best)
                {
                    best = gap;
                    axis = i;
                }
            }
            var outward = box.Axis(axis) * (local[axis] >= 0f ? 1f : -1f);
            float separation = -best - r;
            m.Normal = -outward;
            m.Add(c + m.Normal * (r + separation * 0.5f), separation);
            return true;
        }
        var closest = box.Center + box.ToWorldDirection(clamped);
        var d = closest - c;
        float distance = d.Length();
        if (distance > r + margin)
        {
            return false;
        }
        var n = d / distance;
        float sep = distance - r;
        m.Normal = n;
        m.Add(c + n * (r + sep * 0.5f), sep);
        return true;
    }
}
