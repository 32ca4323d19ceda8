/*
 * Tests the closed driving loops that RoadNetwork.Route builds from grid corners. Invalid corner
 * lists must be refused with an ArgumentException, and valid ones are judged by the returned
 * points: their sideways distance from the road centre and their target speeds. The expected lane
 * offset and turn speed come from the production constants, so a change there moves the
 * expectation with it.
 */
using System.Numerics;
using PatrolPursuit.Content.World;

namespace PatrolPursuit.Game.Tests.Content;

public sealed class RoadNetworkTests
{
    public static TheoryData<GridCorner[]> BrokenLoops => new()
    {
        // Too short to be a loop.
        new[] { new GridCorner(1, 1), new GridCorner(1, 2) },
        // A diagonal leg.
        new[] { new GridCorner(1, 1), new GridCorner(2, 2), new GridCorner(1, 2) },
        // Avenue 2 has no bridge over the river.
        new[] { new GridCorner(2, 3), new GridCorner(2, 5), new GridCorner(3, 5), new GridCorner(3, 3) },
    };

    [Theory]
    [MemberData(nameof(BrokenLoops))]
    public void ARouteMustFollowTheRoads(GridCorner[] corners)
    {
        Assert.Throws<ArgumentException>(() => RoadNetwork.Route(corners));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutesKeepRightInBothDirectionsOfTravel(bool anticlockwise)
    {
        var corners = new[] { new GridCorner(1, 1), new GridCorner(1, 3), new GridCorner(4, 3), new GridCorner(4, 1) };
        if (anticlockwise) Array.Reverse(corners);
        var points = RoadNetwork.Route(corners);
        var checkedPoints = 0;
        for (var i = 0; i < points.Length; i++)
        {
            // The modulo joins the last point to the first, because the route is a loop and its
            // closing leg must be checked too.
            var p = points[i].Position;
            var next = points[(i + 1) % points.Length].Position;
            if (Vector3.Distance(p, next) < 10f) continue; // inside a turn
            var d = Vector3.Normalize(next - p);
            // The centre line of the road being driven passes through the nearest grid line.
            var onAvenue = MathF.Abs(d.Z) > 0.99f;
            // On an avenue the centre keeps the point's own Z, so p - centre is purely sideways;
            // on a street the same holds for X.
            var centre = onAvenue
                ? new Vector3(CityLayout.AvenueX.MinBy(x => MathF.Abs(x - p.X)), 0f, p.Z)
                : new Vector3(p.X, 0f, CityLayout.StreetZ.MinBy(z => MathF.Abs(z - p.Z)));
            // Projecting on the right-hand vector gives a signed distance: a car on the left would
            // yield the negative offset and fail. The comparison uses two decimals.
            Assert.Equal(CityLayout.DrivingLaneOffset, Vector3.Dot(p - centre, RoadNetwork.RightOf(d)), 2);
            checkedPoints++;
        }
        // Without this count the test would pass even if the loop had skipped its points as turns.
        Assert.True(checkedPoints > 20);
    }

    [Fact]
    public void TurnsAreRoundedAndSlowerThanTheStraights()
    {
        // The legs run up one avenue, across, down the next and back, so all four corners turn the
        // same way.
        var points = RoadNetwork.Route(new[] { new GridCorner(2, 2), new GridCorner(2, 3), new GridCorner(3, 3), new GridCorner(3, 2) });
        Assert.All(points.Where(p => p.TargetSpeed > 0f), p => Assert.InRange(p.TargetSpeed, 5f, 10f));
        // Four right turns, each an arc of five points.
        Assert.Equal(20, points.Count(p => p.TargetSpeed == RoadNetwork.RightTurnSpeed));
    }
}
