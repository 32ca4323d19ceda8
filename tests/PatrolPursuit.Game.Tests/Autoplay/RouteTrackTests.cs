using System.Numerics;
using PatrolPursuit.Game.Autoplay;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Testing;

namespace PatrolPursuit.Game.Tests.Autoplay;

/// <summary>
/// A 100 m square loop driven north from the origin, then east, south and west back: 400 m round, with slow
/// points (6 m/s) at the north-west corner and through the east side's two corners.
/// </summary>
public sealed class RouteTrackTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RouteTrack track;

    public RouteTrackTests()
    {
        host.LoadScene("Square", _ => { });
        var route = new GameObject("Route").AddComponent<WaypointContainer>();
        route.Points.AddRange(new PathPoint[]
        {
            new(new Vector3(0f, 0f, 0f)),
            new(new Vector3(0f, 0f, 50f)),
            new(new Vector3(0f, 0f, 100f), 6f),
            new(new Vector3(50f, 0f, 100f)),
            new(new Vector3(100f, 0f, 100f), 6f),
            new(new Vector3(100f, 0f, 0f), 6f),
        });
        track = new RouteTrack(route);
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(3f, 50f, 50f, 3f)] // right of the northbound leg
    [InlineData(-3f, 50f, 50f, -3f)] // left of it
    [InlineData(50f, 103f, 150f, -3f)] // north of the eastbound leg is its left
    [InlineData(50f, -2f, 350f, -2f)] // south of the westbound leg closing the loop is its left too
    public void A_point_is_placed_along_the_loop_and_to_its_side(float x, float z, float along, float side)
    {
        var position = new Vector3(x, 5f, z);
        Assert.Equal(along, track.Project(position, out var off), 3);
        Assert.Equal(MathF.Abs(side), off, 3);
        Assert.Equal(side, track.SideOffset(position), 3);
    }

    [Theory]
    [InlineData(390f, 10f, 20f)] // ahead across the start
    [InlineData(10f, 390f, -20f)] // behind across the start
    [InlineData(100f, 250f, 150f)]
    [InlineData(100f, 350f, -150f)] // the shorter way round is back
    public void The_gap_to_a_point_is_the_shorter_way_round(float from, float to, float gap) =>
        Assert.Equal(gap, track.SignedGap(from, to), 3);

    [Fact]
    public void Distances_wrap_round_the_loop()
    {
        Assert.Equal(400f, track.Length, 3);
        var point = track.PointAt(410f, out var heading);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), point) < 1e-3f, $"at {point}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, heading) < 1e-4f, $"heading {heading}");
        Assert.Equal(390f, track.Wrap(-10f), 3);
    }

    [Fact]
    public void The_speed_ahead_is_what_still_brakes_down_to_the_next_slow_point()
    {
        // 50 m before the corner, braking at 6 m/s² (with 2 m to spare): sqrt(6² + 2·6·48).
        Assert.Equal(MathF.Sqrt(36f + 2f * 6f * 48f), track.SpeedLimitAhead(50f, 100f, 6f, 1f), 3);
        // A police car allowed through the corner at 1.5 times its speed.
        Assert.Equal(MathF.Sqrt(81f + 2f * 6f * 48f), track.SpeedLimitAhead(50f, 100f, 6f, 1.5f), 3);
        Assert.Equal(float.MaxValue, track.SpeedLimitAhead(50f, 30f, 6f, 1f));
    }

    [Theory]
    [InlineData(50f, 150f)] // the north-west corner ends where the eastbound leg's first plain point is
    [InlineData(160f, 400f)] // the east side's two corners run together and end back at the start
    [InlineData(390f, 550f)] // across the start, counted on from where it was asked
    public void A_bend_ends_at_the_first_plain_point_after_its_slow_ones(float from, float exit) =>
        Assert.Equal(exit, track.NextBendExit(from)!.Value, 3);

    [Theory]
    [InlineData(50f, 40f, false)]
    [InlineData(50f, 60f, true)]
    [InlineData(120f, 70f, false)]
    [InlineData(120f, 90f, true)]
    public void A_bend_within_a_stretch_is_seen(float from, float length, bool bend) =>
        Assert.Equal(bend, track.HasBendWithin(from, length));
}
