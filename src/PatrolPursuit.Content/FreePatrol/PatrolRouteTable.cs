using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.World;

namespace PatrolPursuit.Content.FreePatrol;

/// <summary>
/// Free patrol's escape routes across the whole city: every loop the ten cases use, and a few more in between,
/// so a call can come from any district. A row is checked before it is built; a route that cannot be driven
/// (a corner off the grid, a leg with no straight road, a corner twice) is never offered.
/// </summary>
public static class PatrolRouteTable
{
    /// <summary>Every leg of a route is at least a block long; shorter loops would have the suspect turning in circles.</summary>
    public const float ShortestLoop = 500f;

    /// <summary>Seconds a case gets on the shortest loop, and per metre of loop beyond what that covers.</summary>
    public const float ShortestTimeLimit = 120f;
    public const float SecondsPerMetre = 0.08f;
    public const float BaseSeconds = 40f;

    private static GridCorner C(int avenue, int street) => new(avenue, street);

    /// <summary>The cases' own loops first, by the district they run through, then the ones made for patrol.</summary>
    public static IReadOnlyList<PatrolRouteRow> Rows { get; } = LevelCatalog.Levels
        .Select(l => new PatrolRouteRow(l.Title, l.Route))
        .Concat(new PatrolRouteRow[]
        {
            new("Old Town", new[] { C(0, 0), C(0, 2), C(2, 2), C(2, 0) }),
            new("South Docks", new[] { C(3, 0), C(3, 2), C(5, 2), C(5, 0) }),
            new("Market Square", new[] { C(1, 1), C(1, 3), C(3, 3), C(3, 1) }),
            new("North Shore", new[] { C(1, 5), C(1, 6), C(4, 6), C(4, 5) }),
            new("Uptown", new[] { C(2, 3), C(2, 4), C(5, 4), C(5, 3) }),
            new("Cross Town", new[] { C(0, 1), C(0, 3), C(5, 3), C(5, 1) }),
        })
        .ToArray();

    /// <summary>Why a row cannot be driven, or null when it can.</summary>
    public static string? Problem(PatrolRouteRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var corners = row.Corners;
        if (corners is null || corners.Length < 3) return "a loop needs at least three corners";
        foreach (var corner in corners)
        {
            if (corner.Avenue < 0 || corner.Avenue >= CityLayout.AvenueX.Length || corner.Street < 0 || corner.Street >= CityLayout.StreetZ.Length)
                return $"corner {corner} is off the road grid";
        }
        if (corners.Distinct().Count() != corners.Length) return "a corner comes twice";
        for (var i = 0; i < corners.Length; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Length];
            if (!RoadNetwork.IsStraightRoad(from, to)) return $"no straight road from {from} to {to}";
        }
        if (LoopLength(corners) < ShortestLoop) return $"the loop is shorter than {ShortestLoop:0} m";
        return null;
    }

    /// <summary>Metres round the loop through the corners.</summary>
    public static float LoopLength(IReadOnlyList<GridCorner> corners)
    {
        var length = 0f;
        for (var i = 0; i < corners.Count; i++)
            length += System.Numerics.Vector3.Distance(RoadNetwork.Position(corners[i]), RoadNetwork.Position(corners[(i + 1) % corners.Count]));
        return length;
    }

    /// <summary>
    /// The case's clock on a loop: the suspect starts at most a quarter of it ahead (what the slowest police car
    /// closes in a quarter of the time), which leaves the rest for the rams; longer loops get more.
    /// </summary>
    public static float TimeLimit(IReadOnlyList<GridCorner> corners) =>
        MathF.Round(MathF.Max(ShortestTimeLimit, BaseSeconds + LoopLength(corners) * SecondsPerMetre) / 10f) * 10f;
}
