using System.Numerics;
using PatrolPursuit.Kits.Vehicles;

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

    /// <summary>Radius of the lane's arc through a right turn (round the near kerb) and a left turn (across the junction).</summary>
    public const float RightTurnRadius = 2.5f;
    public const float LeftTurnRadius = 9f;

    /// <summary>Speeds wanted through a right and a left turn, m/s.</summary>
    public const float RightTurnSpeed = 6.5f;
    public const float LeftTurnSpeed = 9.5f;

    /// <summary>
    /// A closed route through <paramref name="corners"/> in order (back to the first), keeping right at
    /// <paramref name="laneOffset"/> metres from the centre line; each leg must be one straight road.
    /// The points run along the lane and round each turn on a short arc, with a speed for the turn.
    /// </summary>
    public static PathPoint[] Route(IReadOnlyList<GridCorner> corners, float laneOffset = CityLayout.DrivingLaneOffset)
    {
        if (corners.Count < 3) throw new ArgumentException("A loop needs at least three corners.", nameof(corners));
        var points = new List<PathPoint>();
        for (var i = 0; i < corners.Count; i++)
        {
            var previous = corners[(i + corners.Count - 1) % corners.Count];
            var here = corners[i];
            var next = corners[(i + 1) % corners.Count];
            if (!IsStraightRoad(previous, here) || !IsStraightRoad(here, next))
            {
                throw new ArgumentException($"No straight road joins the corners around {here}.", nameof(corners));
            }
            var h = Position(here);
            var inDir = Vector3.Normalize(h - Position(previous));
            var outDir = Vector3.Normalize(Position(next) - h);
            Vector3 legStart;
            if (Vector3.Dot(inDir, outDir) > 0.99f)
            {
                legStart = h + RightOf(inDir) * laneOffset;
                points.Add(new PathPoint(legStart));
            }
            else
            {
                // Where the incoming and outgoing lanes cross, rounded off by an arc tangent to both.
                var corner = h + (RightOf(inDir) + RightOf(outDir)) * laneOffset;
                var rightTurn = Vector3.Cross(inDir, outDir).Y > 0f;
                var radius = rightTurn ? RightTurnRadius : LeftTurnRadius;
                var speed = rightTurn ? RightTurnSpeed : LeftTurnSpeed;
                var centre = corner + (outDir - inDir) * radius;
                const int steps = 4;
                for (var k = 0; k <= steps; k++)
                {
                    var angle = MathF.PI * 0.5f * k / steps;
                    points.Add(new PathPoint(centre - outDir * (radius * MathF.Cos(angle)) + inDir * (radius * MathF.Sin(angle)), speed));
                }
                legStart = corner + outDir * radius;
            }
            var legEnd = Position(next) + (RightOf(outDir) + RightOf(NextDirection(corners, i + 1))) * laneOffset;
            var inBetween = new List<Vector3>();
            AddInBetween(inBetween, legStart, legEnd);
            foreach (var p in inBetween) points.Add(new PathPoint(p));
        }
        return points.ToArray();
    }

    /// <summary>The positions of <see cref="Route"/>.</summary>
    public static Vector3[] Loop(IReadOnlyList<GridCorner> corners, float laneOffset = CityLayout.DrivingLaneOffset) =>
        Route(corners, laneOffset).Select(p => p.Position).ToArray();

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
