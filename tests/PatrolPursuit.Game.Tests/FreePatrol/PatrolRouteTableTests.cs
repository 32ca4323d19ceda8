/*
 * Tests the route table at two levels. The rows first go through PatrolRouteTable.Problem, which
 * gives null for a route that can be driven and something else for a refused one. The long test
 * then loads the free patrol scene, puts one suspect at a time on each beat and steps the engine
 * until the car has come near every route point or its time is up. Missed laps are gathered by
 * name and asserted together at the end.
 */
using System.Numerics;
using PatrolPursuit.Content.FreePatrol;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.World;
using PatrolPursuit.Kits.Vehicles;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Tests.FreePatrol;

/// <summary>Free patrol's city-wide escape routes: checked when the table is built, and each one driven by a suspect.</summary>
public sealed class PatrolRouteTableTests
{
    private readonly ITestOutputHelper output;

    public PatrolRouteTableTests(ITestOutputHelper output) => this.output = output;

    private static GridCorner C(int avenue, int street) => new(avenue, street);

    [Fact]
    public void Every_row_can_be_driven_and_every_district_of_the_cases_is_in_the_table()
    {
        foreach (var row in PatrolRouteTable.Rows) Assert.Null(PatrolRouteTable.Problem(row));
        // SequenceEqual compares the corners in order, so a case's route that starts at another
        // corner or runs the other way round would not count as present.
        foreach (var level in LevelCatalog.Levels)
            Assert.Contains(PatrolRouteTable.Rows, r => r.Corners.SequenceEqual(level.Route));
        Assert.True(PatrolCallPool.Count >= 20);
    }

    /// <summary>
    /// The text says what is wrong and doubles as the name of the row under test. In the diagonal
    /// case, for example, the leg from (0, 0) to (2, 2) changes avenue and street at once.
    /// </summary>
    public static TheoryData<string, GridCorner[]> BadRows => new()
    {
        { "two corners", new[] { C(0, 0), C(0, 2) } },
        { "off the grid", new[] { C(0, 0), C(0, 2), C(6, 2), C(6, 0) } },
        { "a diagonal leg", new[] { C(0, 0), C(2, 2), C(2, 0) } },
        { "over the river off the bridges", new[] { C(2, 3), C(2, 6), C(3, 6), C(3, 3) } },
        { "a corner twice", new[] { C(0, 0), C(0, 2), C(2, 2), C(0, 2), C(0, 0) } },
        { "one block round", new[] { C(2, 1), C(2, 2), C(3, 2), C(3, 1) } },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_route_that_cannot_be_driven_is_refused(string why, GridCorner[] corners) =>
        Assert.NotNull(PatrolRouteTable.Problem(new PatrolRouteRow(why, corners)));

    [Fact]
    public void A_suspect_drives_every_route_of_the_table_end_to_end()
    {
        using var scene = FreePatrolScene.Load();
        var shift = scene.Shift;
        Assert.Equal(PatrolRouteTable.Rows.Count, shift.Beats.Length);
        // Only the suspect on the road: the police car and the traffic would be obstacles of their own.
        scene.Controller.Active_Car!.SetActive(false);
        scene.Controller.Traffic!.SetActive(false);
        var failures = new List<string>();
        for (var i = 0; i < shift.Beats.Length; i++)
        {
            var beat = shift.Beats[i];
            var route = beat.Route;
            var start = route.GetPosition(0);
            var heading = route.GetPosition(1) - start;
            // The car starts slightly above the first point and faces the second. Atan2(X, Z) is
            // the turn about Y from +Z: a heading along +X gives 90 degrees. The modulo reuses
            // suspects when there are more beats than suspects.
            var suspect = EngineObject.Instantiate(shift.Suspects[i % shift.Suspects.Length], start + new Vector3(0f, 0.3f, 0f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z)));
            suspect.GetComponent<AICarController>()!.WaypointContainer = route;
            var car = suspect.GetComponent<CarController>()!;
            var passed = new bool[route.Count];
            var left = route.Count;
            var length = 0f;
            // The modulo adds the leg from the last point back to the first, so the length is that
            // of a closed lap.
            for (var p = 0; p < route.Count; p++) length += Vector3.Distance(route.GetPosition(p), route.GetPosition((p + 1) % route.Count));
            // A lap at a slow city pace at the least.
            var lapped = scene.Host.StepUntil(() =>
            {
                // Points may be passed in any order, and each counts once, when the car comes
                // within 15 m of it.
                for (var p = 0; p < route.Count; p++)
                {
                    if (passed[p] || Vector3.DistanceSquared(car.Position, route.GetPosition(p)) > 15f * 15f) continue;
                    passed[p] = true;
                    left--;
                }
                // The time limit is the lap at 6 m/s: 1200 m allows 200 s.
                return left == 0;
            }, length / 6f);
            output.WriteLine($"{beat.Name}: {length:0} m, {(lapped ? "lapped" : $"{left} points missed")} after {scene.Host.Engine.Time.Time:0} s");
            if (!lapped) failures.Add(beat.Name);
            EngineObject.Destroy(suspect);
            // A step after Destroy lets the engine finish with this car before the next one is
            // placed.
            scene.Host.Step();
        }
        Assert.Empty(failures);
    }
}
