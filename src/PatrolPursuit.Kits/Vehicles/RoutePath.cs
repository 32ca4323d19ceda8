using System.Numerics;

namespace PatrolPursuit.Kits.Vehicles;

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

    /// <summary>The share of the way round (0 to 1) of the route's point nearest to <paramref name="position"/>, on the ground plane.</summary>
    public float ShareNearest(Vector3 position)
    {
        var p = new Vector2(position.X, position.Z);
        var best = 0f;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < points.Length; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = points[(i + 1) % points.Length];
            var ab = new Vector2(b.X, b.Z) - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 1e-6f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var distance = Vector2.DistanceSquared(p, a + ab * t);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = distances[i] + t * (distances[i + 1] - distances[i]);
            }
        }
        return Length > 0f ? best / Length : 0f;
    }

    /// <summary>The rotation that faces along <paramref name="direction"/> on the ground plane.</summary>
    public static Quaternion Facing(Vector3 direction) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
}
