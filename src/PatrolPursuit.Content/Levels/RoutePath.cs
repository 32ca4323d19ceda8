using System.Numerics;

namespace PatrolPursuit.Content.Levels;

/// <summary>A closed route as a polyline, for finding the point and heading at a share of its length.</summary>
public sealed class RoutePath
{
    private readonly Vector3[] points;
    private readonly float[] distances;

    public RoutePath(Vector3[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A route needs two points.", nameof(points));
        this.points = points;
        distances = new float[points.Length + 1];
        for (var i = 0; i < points.Length; i++)
        {
            distances[i + 1] = distances[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        }
    }

    public float Length => distances[^1];

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>The point at <paramref name="share"/> of the way round (wrapping) and the direction of travel there.</summary>
    public (Vector3 Position, Vector3 Direction) At(float share)
    {
        var d = (share - MathF.Floor(share)) * Length;
        var i = Array.BinarySearch(distances, d);
        if (i < 0) i = ~i - 1;
        i = Math.Clamp(i, 0, points.Length - 1);
        var a = points[i];
        var b = points[(i + 1) % points.Length];
        var span = distances[i + 1] - distances[i];
        var t = span > 1e-4f ? (d - distances[i]) / span : 0f;
        return (Vector3.Lerp(a, b, t), Vector3.Normalize(b - a));
    }

    public static Quaternion Facing(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
