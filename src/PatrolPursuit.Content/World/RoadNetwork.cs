using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The road grid as data: the segments between intersections, one driving lane per direction on each, and
/// closed routes along the grid (for the suspects and the ambient traffic). Traffic keeps right.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Spacing of the points along a straight lane or route, metres.</summary>
    public const float PointSpacing = 20f;

    private readonly List<RoadSegment> segments = new();
    private readonly List<RoadLane> lanes = new();

    public RoadNetwork()
    {
        var ax = CityLayout.AvenueX;
        var sz = CityLayout.StreetZ;
        for (var a = 0; a < ax.Length; a++)
        {
            for (var s = 0; s + 1 < sz.Length; s++)
            {
                if (!CityLayout.AvenueSegmentExists(a, s)) continue;
                AddSegment(new RoadSegment(CityLayout.Intersection(a, s), CityLayout.Intersection(a, s + 1), CityLayout.IsBridge(a, s)));
            }
        }
        for (var s = 0; s < sz.Length; s++)
        {
            for (var a = 0; a + 1 < ax.Length; a++)
            {
                AddSegment(new RoadSegment(CityLayout.Intersection(a, s), CityLayout.Intersection(a + 1, s), false));
            }
        }
    }

    public IReadOnlyList<RoadSegment> Segments => segments;

    /// <summary>Every lane in both directions of every segment, ending short of the intersections.</summary>
    public IReadOnlyList<RoadLane> Lanes => lanes;

    /// <summary>The right-hand side of travel along <paramref name="direction"/> on the ground (X right of +Z).</summary>
    public static Vector3 RightOf(Vector3 direction) => Vector3.Normalize(new Vector3(direction.Z, 0f, -direction.X));

    /// <summary>Whether two corners are joined by road along one avenue or one street with every piece present.</summary>
    public static bool IsStraightRoad(GridCorner from, GridCorner to)
    {
        if (from.Avenue == to.Avenue && from.Street != to.Street)
        {
            var lo = Math.Min(from.Street, to.Street);
            var hi = Math.Max(from.Street, to.Street);
            for (var s = lo; s < hi; s++)
            {
                if (!CityLayout.AvenueSegmentExists(from.Avenue, s)) return false;
            }
            return true;
        }
        return from.Street == to.Street && from.Avenue != to.Avenue;
    }

    /// <summary>
    /// A closed route through <paramref name="corners"/> in order (back to the first), keeping right at
    /// <paramref name="laneOffset"/> metres from the centre line; each leg must be one straight road.
    /// The points run along the lane and meet at the lane corners inside each turn.
    /// </summary>
    public static Vector3[] Loop(IReadOnlyList<GridCorner> corners, float laneOffset = CityLayout.DrivingLaneOffset)
    {
        if (corners.Count < 3) throw new ArgumentException("A loop needs at least three corners.", nameof(corners));
        var points = new List<Vector3>();
        for (var i = 0; i < corners.Count; i++)
        {
            var previous = corners[(i + corners.Count - 1) % corners.Count];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Count];
            if (!IsStraightRoad(previous, here) || !IsStraightRoad(here, next))
            {
                throw new ArgumentException($"No straight road joins the corners around {here}.", nameof(corners));
            }
            var p = Position(previous);
            var h = Position(here);
            var n = Position(next);
            var inDir = Vector3.Normalize(h - p);
            var outDir = Vector3.Normalize(n - h);
            // Where the incoming and outgoing lanes cross.
            var corner = Vector3.Dot(inDir, outDir) > 0.99f
                ? h + RightOf(inDir) * laneOffset
                : h + (RightOf(inDir) + RightOf(outDir)) * laneOffset;
            points.Add(corner);
            var legStart = corner;
            var legEnd = n + (RightOf(outDir) + RightOf(NextDirection(corners, i + 1))) * laneOffset;
            AddInBetween(points, legStart, legEnd);
        }
        return points.ToArray();
    }

    /// <summary>Lane points of a straight leg from one corner of the grid to another, ends included.</summary>
    public static Vector3[] Straight(GridCorner from, GridCorner to, float laneOffset = CityLayout.DrivingLaneOffset)
    {
        var a = Position(from);
        var b = Position(to);
        var right = RightOf(Vector3.Normalize(b - a)) * laneOffset;
        var points = new List<Vector3> { a + right };
        AddInBetween(points, a + right, b + right);
        points.Add(b + right);
        return points.ToArray();
    }

    public static Vector3 Position(GridCorner corner) => CityLayout.Intersection(corner.Avenue, corner.Street);

    /// <summary>The heading in degrees (0 = +Z, 90 = +X) of travel from one point to another.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    private static Vector3 NextDirection(IReadOnlyList<GridCorner> corners, int index)
    {
        var here = Position(corners[index % corners.Count]);
        var next = Position(corners[(index + 1) % corners.Count]);
        return Vector3.Normalize(next - here);
    }

    private static void AddInBetween(List<Vector3> points, Vector3 start, Vector3 end)
    {
        var length = Vector3.Distance(start, end);
        var steps = (int)MathF.Floor(length / PointSpacing);
        for (var k = 1; k < steps; k++)
        {
            var t = k / (float)steps;
            // Skip the points that would sit inside the turn at either end.
            if (t * length < CityLayout.HalfRoad + 2f || (1f - t) * length < CityLayout.HalfRoad + 2f) continue;
            points.Add(Vector3.Lerp(start, end, t));
        }
    }

    private void AddSegment(RoadSegment segment)
    {
        segments.Add(segment);
        var d = segment.Direction;
        var stop = d * (CityLayout.HalfRoad + 1f);
        foreach (var forward in new[] { true, false })
        {
            var from = forward ? segment.Start + stop : segment.End - stop;
            var to = forward ? segment.End - stop : segment.Start + stop;
            var right = RightOf(Vector3.Normalize(to - from)) * CityLayout.DrivingLaneOffset;
            var points = new List<Vector3> { from + right };
            AddInBetween(points, from + right, to + right);
            points.Add(to + right);
            lanes.Add(new RoadLane(points.ToArray(), segment, forward));
        }
    }
}
