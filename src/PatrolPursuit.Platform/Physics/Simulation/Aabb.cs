using System.Numerics;
using System.Runtime.CompilerServices;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>An axis-aligned box in world space.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    /// <summary>Clips the ray to this box (slab test); false when the ray misses it.</summary>
    public readonly bool ClipRay(Vector3 origin, Vector3 inverseDirection, ref float tMin, ref float tMax) =>
        ClipSlab(origin.X, inverseDirection.X, Min.X, Max.X, ref tMin, ref tMax)
        && ClipSlab(origin.Y, inverseDirection.Y, Min.Y, Max.Y, ref tMin, ref tMax)
        && ClipSlab(origin.Z, inverseDirection.Z, Min.Z, Max.Z, ref tMin, ref tMax);

    /// <summary>One axis of <see cref="ClipRay"/>, taken apart so no vector is indexed (which keeps it out of registers).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ClipSlab(float o, float inv, float min, float max, ref float tMin, ref float tMax)
    {
        float t0 = (min - o) * inv;
        float t1 = (max - o) * inv;
        if (float.IsNaN(t0) || float.IsNaN(t1))
        {
            // Ray parallel to the slab and lying on one of its planes: inside when within the slab.
            return !(o < min || o > max);
        }
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        if (t0 > tMin)
        {
            tMin = t0;
        }
        if (t1 < tMax)
        {
            tMax = t1;
        }
        return !(tMin > tMax);
    }
}
