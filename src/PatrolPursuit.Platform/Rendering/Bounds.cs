using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>An axis-aligned box by its centre and full size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>The smallest box holding this one and <paramref name="point"/>.</summary>
    public Bounds Encapsulate(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>The world-space box around this local box carried through <paramref name="transform"/>.</summary>
    public Bounds Transformed(Matrix4x4 transform)
    {
        var center = Vector3.Transform(Center, transform);
        var e = Extents;
        // Extent of a rotated box: sum of absolute axis contributions.
        var x = new Vector3(MathF.Abs(transform.M11), MathF.Abs(transform.M21), MathF.Abs(transform.M31));
        var y = new Vector3(MathF.Abs(transform.M12), MathF.Abs(transform.M22), MathF.Abs(transform.M32));
        var z = new Vector3(MathF.Abs(transform.M13), MathF.Abs(transform.M23), MathF.Abs(transform.M33));
        var extents = new Vector3(Vector3.Dot(x, e), Vector3.Dot(y, e), Vector3.Dot(z, e));
        return new Bounds(center, extents * 2f);
    }
}
