using System.Numerics;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Tests.Vehicles;

/// <summary>Test routes and how far a car strays from them.</summary>
internal static class Routes
{
    /// <summary>A rectangle with its corners cut (like city blocks joined by junction arcs), driven clockwise from above.</summary>
    public static List<Vector3> Block(float width, float length, float cut)
    {
        float x = width * 0.5f;
        float z = length * 0.5f;
        return new List<Vector3>
        {
            new(-x, 0f, -z + cut), new(-x, 0f, 0f), new(-x, 0f, z - cut), new(-x + cut, 0f, z),
            new(0f, 0f, z), new(x - cut, 0f, z), new(x, 0f, z - cut), new(x, 0f, 0f),
            new(x, 0f, -z + cut), new(x - cut, 0f, -z), new(0f, 0f, -z), new(-x + cut, 0f, -z),
        };
    }

    /// <summary>A container whose children are the route's points.</summary>
    public static WaypointContainer Container(IReadOnlyList<Vector3> points, bool loop = true)
    {
        var go = new GameObject("Route");
        var container = go.AddComponent<WaypointContainer>();
        container.Loop = loop;
        for (int i = 0; i < points.Count; i++)
        {
            go.CreateChild("Waypoint" + i).Transform.Position = points[i];
        }
        return container;
    }

    /// <summary>Distance on the ground plane from a point to the closed polyline.</summary>
    public static float DistanceToLoop(IReadOnlyList<Vector3> points, Vector3 p)
    {
        float best = float.MaxValue;
        var flat = new Vector2(p.X, p.Z);
        for (int i = 0; i < points.Count; i++)
        {
            var a = new Vector2(points[i].X, points[i].Z);
            var b = new Vector2(points[(i + 1) % points.Count].X, points[(i + 1) % points.Count].Z);
            var ab = b - a;
            float t = Math.Clamp(Vector2.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(flat, a + ab * t));
        }
        return best;
    }
}
