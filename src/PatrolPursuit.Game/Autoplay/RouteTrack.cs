using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Game.Autoplay;

/// <summary>
/// The suspect's route flattened to the ground and measured once: where a point lies along it (metres from the
/// first waypoint), the point at a distance along it, and how fast the route's bends ahead can be taken.
/// Built when the route is first seen, so the per-frame questions allocate nothing.
/// </summary>
public sealed class RouteTrack
{
    private readonly Vector3[] points;
    private readonly float[] start;
    private readonly float[] speeds;

    public RouteTrack(WaypointContainer route)
    {
        ArgumentNullException.ThrowIfNull(route);
        Source = route;
        var count = route.Count;
        if (count < 2) throw new ArgumentException("A route needs two points.", nameof(route));
        Loop = route.Loop;
        points = new Vector3[count];
        speeds = new float[count];
        start = new float[count + 1];
        for (var i = 0; i < count; i++)
        {
            points[i] = Flat(route.GetPosition(i));
            speeds[i] = route.GetTargetSpeed(i);
        }
        for (var i = 0; i < count; i++)
        {
            var next = i + 1 < count ? points[i + 1] : Loop ? points[0] : points[i];
            start[i + 1] = start[i] + Vector3.Distance(points[i], next);
        }
        Length = Loop ? start[count] : start[count - 1];
    }

    /// <summary>The container this track was measured from.</summary>
    public WaypointContainer Source { get; }

    public bool Loop { get; }

    /// <summary>Total length, metres (round the loop back to the start for a looped route).</summary>
    public float Length { get; }

    public int Count => points.Length;

    /// <summary>Whether the track still matches its container (same points in the same number).</summary>
    public bool Matches(WaypointContainer route) =>
        ReferenceEquals(route, Source) && route.Count == points.Length && route.Loop == Loop
        && Vector3.DistanceSquared(Flat(route.GetPosition(0)), points[0]) < 1e-4f;

    private int Segments => Loop ? points.Length : points.Length - 1;

    /// <summary>The distance along the track of the point on it nearest to <paramref name="position"/>, and how far off the track that is.</summary>
    public float Project(Vector3 position, out float offTrack)
    {
        var p = Flat(position);
        var best = 0f;
        var bestSquared = float.MaxValue;
        for (var i = 0; i < Segments; i++)
        {
            var a = points[i];
            var ab = points[(i + 1) % points.Length] - a;
            var lengthSquared = ab.LengthSquared();
            var t = lengthSquared > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(p, a + ab * t);
            if (d < bestSquared)
            {
                bestSquared = d;
                best = start[i] + (start[i + 1] - start[i]) * t;
            }
        }
        offTrack = MathF.Sqrt(bestSquared);
        return best;
    }

    /// <summary>How far <paramref name="position"/> lies to the right of the track (negative: to the left), metres.</summary>
    public float SideOffset(Vector3 position)
    {
        var along = Project(position, out var off);
        var point = PointAt(along, out var direction);
        var right = new Vector3(direction.Z, 0f, -direction.X);
        return Vector3.Dot(Flat(position) - point, right) >= 0f ? off : -off;
    }

    /// <summary>Wraps a distance into the loop (or clamps it onto an open route).</summary>
    public float Wrap(float distance)
    {
        if (!Loop) return Math.Clamp(distance, 0f, Length);
        if (Length <= 0f) return 0f;
        var wrapped = distance % Length;
        return wrapped < 0f ? wrapped + Length : wrapped;
    }

    /// <summary>How far <paramref name="to"/> is ahead of <paramref name="from"/> along the track: negative when behind (the shorter way round a loop).</summary>
    public float SignedGap(float from, float to)
    {
        var gap = to - from;
        if (!Loop) return gap;
        gap = Wrap(gap);
        return gap > Length * 0.5f ? gap - Length : gap;
    }

    /// <summary>The ground point at <paramref name="distance"/> along the track, and the direction of travel there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        var d = Wrap(distance);
        var i = Segment(d);
        var a = points[i];
        var b = points[(i + 1) % points.Length];
        var span = start[i + 1] - start[i];
        direction = span > 1e-4f ? (b - a) / span : Vector3.UnitZ;
        return span > 1e-4f ? a + (b - a) * ((d - start[i]) / span) : a;
    }

    /// <summary>
    /// The fastest speed (m/s) from which a car braking at <paramref name="deceleration"/> still makes every slow point
    /// ahead of <paramref name="distance"/> within <paramref name="horizon"/> metres, each at its target speed times
    /// <paramref name="cornerFactor"/>; no limit when none is near.
    /// </summary>
    public float SpeedLimitAhead(float distance, float horizon, float deceleration, float cornerFactor)
    {
        var d = Wrap(distance);
        var i = Segment(d);
        var limit = float.MaxValue;
        var travelled = start[i + 1] - d;
        for (var guard = 0; guard < points.Length && travelled < horizon; guard++)
        {
            var index = (i + 1) % points.Length;
            if (!Loop && i + 1 >= points.Length) break;
            if (speeds[index] > 0f)
            {
                var corner = speeds[index] * cornerFactor;
                limit = MathF.Min(limit, MathF.Sqrt(corner * corner + 2f * deceleration * MathF.Max(0f, travelled - 2f)));
            }
            i = index;
            travelled += start[i + 1] - start[i];
        }
        return limit;
    }

    /// <summary>
    /// The distance along the track where the next run of slow points (a bend) after <paramref name="distance"/> ends,
    /// or null when the route has none.
    /// </summary>
    public float? NextBendExit(float distance)
    {
        var d = Wrap(distance);
        var i = Segment(d);
        var travelled = start[i + 1] - d;
        var inBend = false;
        for (var guard = 0; guard < points.Length * 2; guard++)
        {
            var index = (i + 1) % points.Length;
            if (!Loop && i + 1 >= points.Length) return null;
            var slow = speeds[index] > 0f;
            if (slow) inBend = true;
            else if (inBend) return distance + travelled;
            i = index;
            travelled += start[i + 1] - start[i];
        }
        return null;
    }

    /// <summary>Whether a slow point (a bend) lies on the track within <paramref name="length"/> metres after <paramref name="distance"/>.</summary>
    public bool HasBendWithin(float distance, float length)
    {
        if (length <= 0f) return false;
        var d = Wrap(distance);
        var i = Segment(d);
        var travelled = start[i + 1] - d;
        for (var guard = 0; guard < points.Length && travelled <= length; guard++)
        {
            var index = (i + 1) % points.Length;
            if (!Loop && i + 1 >= points.Length) return false;
            if (speeds[index] > 0f) return true;
            i = index;
            travelled += start[i + 1] - start[i];
        }
        return false;
    }

    private int Segment(float distance)
    {
        var i = Array.BinarySearch(start, 0, Segments + 1, distance);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, Segments - 1);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
