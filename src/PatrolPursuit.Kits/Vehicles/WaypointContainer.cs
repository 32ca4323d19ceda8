using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>
/// A driving route: the children of this object in order (each may carry a <see cref="Waypoint"/> with a
/// target speed), or, when it has no children, the <see cref="Points"/> list.
/// </summary>
public sealed class WaypointContainer : Component
{
    /// <summary>After the last point the route starts over at the first.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>The route in world space, used when the object has no children.</summary>
    public List<PathPoint> Points { get; set; } = new();

    public int Count => Transform.ChildCount > 0 ? Transform.ChildCount : Points.Count;

    /// <summary>A switched-off container offers no route.</summary>
    public bool IsAvailable => !IsDestroyed && GameObject.ActiveInHierarchy && Count >= 2;

    public Vector3 GetPosition(int index) =>
        Transform.ChildCount > 0 ? Transform.GetChild(index).Position : Points[index].Position;

    public float GetTargetSpeed(int index)
    {
        if (Transform.ChildCount > 0)
        {
            return Transform.GetChild(index).GameObject.GetComponent<Waypoint>()?.TargetSpeed ?? 0f;
        }
        return Points[index].TargetSpeed;
    }

    /// <summary>The index after <paramref name="index"/>, or −1 past the end of an open route.</summary>
    public int Next(int index)
    {
        int next = index + 1;
        if (next < Count)
        {
            return next;
        }
        return Loop ? 0 : -1;
    }

    public int Previous(int index)
    {
        if (index > 0)
        {
            return index - 1;
        }
        return Loop ? Count - 1 : -1;
    }

    /// <summary>
    /// How sharply the route turns at <paramref name="index"/> on the ground plane, radians (0 at either end of an
    /// open route), with the lengths of the legs into and out of it.
    /// </summary>
    public float TurnAt(int index, out float inLength, out float outLength)
    {
        inLength = 0f;
        outLength = 0f;
        int previous = Previous(index);
        int next = Next(index);
        if (previous < 0 || next < 0)
        {
            return 0f;
        }
        var p0 = Flat(GetPosition(previous));
        var p1 = Flat(GetPosition(index));
        var p2 = Flat(GetPosition(next));
        var inDir = p1 - p0;
        var outDir = p2 - p1;
        inLength = inDir.Length();
        outLength = outDir.Length();
        return inLength > 1e-3f && outLength > 1e-3f
            ? MathF.Acos(Math.Clamp(Vector3.Dot(inDir, outDir) / (inLength * outLength), -1f, 1f))
            : 0f;
    }

    /// <summary>The index of the point that ends the route segment nearest to <paramref name="position"/> (ground plane).</summary>
    public int NearestSegmentEnd(Vector3 position)
    {
        int count = Count;
        int best = Math.Min(1, count - 1);
        float bestDistance = float.MaxValue;
        int segments = Loop ? count : count - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % count;
            var a = Flat(GetPosition(i));
            var b = Flat(GetPosition(j));
            var p = Flat(position);
            var ab = b - a;
            float t = ab.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            float d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = j;
            }
        }
        return best;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
