/*
 * Tests the zone that watches the player's car and has headquarters call once the car leaves it.
 * ZoneLevel puts the zone's centre on the vehicle's start point and shifts the car by an offset,
 * so a test decides in advance whether play begins inside or outside. Tests then move or destroy
 * the car and read the outcome from the log, the request box, the duty flag and the mini-map's
 * zone mark.
 */
using System.Numerics;
using PatrolPursuit.Game.Patrol;
using PatrolPursuit.Game.Tests.Gameplay;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Game.Tests.Patrol;

public sealed class ZoneTests
{
    private const string NewCase = "You have a new case! Return to the zone!";

    /// <summary>A patrol level (or a cutscene level) whose zone sits at the vehicle's start, radius 50.</summary>
    private static (GameplayFixture, Zone) ZoneLevel(Vector3 startOffset, bool cutscene = false)
    {
        var f = new GameplayFixture(selectedLevel: 1, cutsceneLevels: cutscene ? new[] { 1 } : null);
        var centre = GameplayFixture.PlayerStart(1);
        // Positions are set before the first frame, when the car appears at PlayerPos and the zone
        // takes its first look.
        f.Level.Player_Zone!.Transform.Position = centre;
        f.Level.PlayerPos!.Position = centre + startOffset;
        var zone = f.Level.Player_Zone.AddComponent<Zone>();
        new GameObject("Mini-map").AddComponent<MiniMap>();
        return (f, zone);
    }

    /// <summary>
    /// Counts calls over the whole log, so a second call at any later time is caught.
    /// </summary>
    private static int Calls(GameplayFixture f) => f.Host.LogLines.Count(l => l.Text == Zone.CallLog);

    /// <summary>
    /// Distance is measured in all three axes: 30 and 40 across the ground make exactly 50 and stay
    /// inside, while height alone can take the car out.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f, false)]     // exactly on the radius is inside
    [InlineData(30f, 0f, -40f, false)]   // 50 across the ground, still on the edge
    [InlineData(50.01f, 0f, 0f, true)]   // a hair beyond
    [InlineData(0f, 50.5f, 0f, true)]    // high above the centre counts as leaving
    [InlineData(0f, -60f, 0f, true)]     // falling far below too
    [InlineData(200f, 0f, 0f, true)]     // starting outside calls in the first frame
    public void The_call_comes_only_from_strictly_beyond_the_radius(float x, float y, float z, bool calls)
    {
        var (f, zone) = ZoneLevel(new Vector3(x, y, z));
        // The fixture comes out of a tuple, which a using cannot unpack, so this second variable
        // is there to dispose it.
        using var _ = f;

        f.Frame();

        Assert.Equal(calls ? 1 : 0, Calls(f));
        Assert.Equal(calls, f.Screen.Request_Box!.ActiveSelf);
        // The same frame that makes the call also ends the duty, which is why the flag is the
        // opposite of the call.
        Assert.Equal(!calls, zone.IsOnDuty);
    }

    [Fact]
    public void Headquarters_calls_once_then_the_zone_never_watches_again()
    {
        var (f, zone) = ZoneLevel(Vector3.Zero);
        using var _ = f;
        f.Frame();
        var map = MiniMap.Get(f.Host.Engine, 0)!;
        Assert.True(zone.IsOnDuty && map.HasZone);
        var car = f.Controller.Active_Car!;
        var centre = GameplayFixture.PlayerStart(1);

        // The car is placed by hand: 49 is within the radius of 50 for a full second, then 51 is
        // beyond it for one frame.
        car.Transform.Position = centre + new Vector3(0f, 0f, 49f);
        f.Seconds(1f);
        Assert.Equal(0, Calls(f));
        car.Transform.Position = centre + new Vector3(0f, 0f, 51f);
        f.Frame();

        var texts = f.Host.LogLines.Where(l => l.Text == NewCase || l.Text == Zone.CallLog).ToList();
        // Order matters as well as content: the new-case message is logged before the call.
        Assert.Equal(new[] { NewCase, Zone.CallLog }, texts.Select(l => l.Text));
        Assert.All(texts, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.True(f.Screen.Request_Box!.ActiveSelf);
        Assert.False(map.HasZone);

        // Declined: back into the zone and out again offers nothing more.
        f.Controller.RequestDecline();
        car.Transform.Position = centre;
        f.Seconds(1f);
        car.Transform.Position = centre + new Vector3(0f, 0f, 80f);
        f.Seconds(1f);
        Assert.Equal(1, Calls(f));
        Assert.Equal(1, f.Host.LogLines.Count(l => l.Text == NewCase));
        Assert.False(f.Screen.Request_Box.ActiveSelf);
    }

    [Fact]
    public void In_a_cutscene_level_the_zone_never_goes_on_duty()
    {
        var (f, zone) = ZoneLevel(Vector3.Zero, cutscene: true);
        using var _ = f;
        f.Frame();
        // Switches the zone on explicitly, so the result rests on the level being a cutscene level
        // and not on an inactive object.
        f.Level.Player_Zone!.SetActive(true);
        f.Frame();

        // 120 is far outside the radius and would bring a call in an ordinary level.
        f.Controller.Active_Car!.Transform.Position += new Vector3(0f, 0f, 120f);
        f.Seconds(1f);

        Assert.False(zone.IsOnDuty);
        Assert.Equal(0, Calls(f));
        Assert.False(f.Screen.Request_Box!.ActiveSelf);
        Assert.False(MiniMap.Get(f.Host.Engine, 0)!.HasZone);
    }

    /// <summary>
    /// With the car gone there is nothing to measure: the zone must log no error, must not treat
    /// the loss as leaving, and stays on duty.
    /// </summary>
    [Fact]
    public void A_destroyed_vehicle_stops_the_watch_without_a_call()
    {
        var (f, zone) = ZoneLevel(Vector3.Zero);
        using var _ = f;
        f.Frame();

        EngineObject.Destroy(f.Controller.Active_Car);
        f.Seconds(0.5f);

        Assert.Equal(0, Calls(f));
        Assert.DoesNotContain(f.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.True(zone.IsOnDuty);
    }
}
