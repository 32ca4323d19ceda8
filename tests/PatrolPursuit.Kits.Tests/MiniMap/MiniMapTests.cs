/*
 * Builds a player car, a suspect and a mini-map on a canvas, then checks the vector shapes the map
 * draws and how often it rebuilds them. The map is 200 by 200 with a view radius of 100 m, so one
 * metre is one pixel, the player sits at (100, 100) and map Y grows downwards. Steps let the map
 * decide for itself whether to redraw, while Refresh draws on demand. The constructor runs no
 * frame, so a test can change settings before the first drawing. Shapes are told apart by kind and
 * colour, so the colours must stay distinct.
 */
using System.Numerics;
using PatrolPursuit.Kits.MiniMap;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.Testing;
using PatrolPursuit.Platform.UI;
using PatrolPursuit.Tests.Shared;

namespace PatrolPursuit.Kits.Tests.MiniMap;

using MiniMap = PatrolPursuit.Kits.MiniMap.MiniMap;

[Collection(AllocationCollection.Name)]
public sealed class MiniMapTests : IDisposable
{
    private static readonly Color SuspectRed = Color.FromHex("#FF2020");

    private readonly TestHost host = new();
    private readonly GameObject canvas;
    private readonly MiniMap map;
    private readonly GameObject car;
    private readonly GameObject suspect;

    public MiniMapTests()
    {
        canvas = new GameObject("MinMapCanvas");
        canvas.AddComponent<Canvas>();
        var mapObject = canvas.CreateChild("MiniMap");
        mapObject.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        map = mapObject.AddComponent<MiniMap>();
        map.WorldRadius = 100f; // one reference pixel per metre

        car = new GameObject("PlayerCar");
        car.Transform.Position = new Vector3(10f, 0f, 20f);
        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f); // facing east (+X)
        suspect = new GameObject("Suspect");
        suspect.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 30f); // 30 m north of the player
        map.Target = car.Transform;
        map.AddMarker(suspect.Transform, SuspectRed, MarkerShape.Dot);
    }

    public void Dispose() => host.Dispose();

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Single makes this fail when the marker is missing or drawn twice, and A is the circle's
    /// centre in map pixels.
    /// </summary>
    private Vector2 DrawnMarker(Color color) =>
        map.Graphic.Shapes.Single(s => s.Kind == VectorShapeKind.Circle && s.Color == color).A;

    [Fact]
    public void North_up_keeps_north_at_the_top_and_turns_the_player_arrow()
    {
        map.RotateWithTarget = false;
        host.Step();
        Near(new Vector2(100f, 70f), map.WorldToMap(suspect.Transform.Position));
        Near(new Vector2(100f, 70f), DrawnMarker(SuspectRed));
        Near(new Vector2(100f, 100f), map.WorldToMap(car.Transform.Position));

        // The player's arrow is centred on the map and its tip points right (east).
        var tip = map.Graphic.Shapes.Last(s => s.Kind == VectorShapeKind.Triangle && s.Color == map.PlayerColor).A;
        Assert.True(tip.X > 110f && MathF.Abs(tip.Y - 100f) < 0.01f, $"tip {tip}");
    }

    /// <summary>
    /// RotateWithTarget is on by default. Facing south puts north behind the player, so the same
    /// suspect moves from (70, 100) to (100, 130), below the centre.
    /// </summary>
    [Fact]
    public void Heading_up_turns_the_world_so_the_player_points_up()
    {
        host.Step();
        // Facing east, north lies to the player's left.
        Near(new Vector2(70f, 100f), DrawnMarker(SuspectRed));
        var tip = map.Graphic.Shapes.Last(s => s.Kind == VectorShapeKind.Triangle && s.Color == map.PlayerColor).A;
        Assert.True(tip.Y < 90f && MathF.Abs(tip.X - 100f) < 0.01f, $"tip {tip}");

        car.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f); // facing south
        host.Step();
        Near(new Vector2(100f, 130f), DrawnMarker(SuspectRed));
    }

    [Fact]
    public void A_far_marker_waits_on_the_rim_or_is_hidden()
    {
        map.RotateWithTarget = false;
        // 500 m east is five times the view radius. Clamping must shorten the offset without
        // changing its direction, so Y stays at 100 and X alone is pulled in.
        suspect.Transform.Position = car.Transform.Position + new Vector3(500f, 0f, 0f);
        host.Step();
        var rim = DrawnMarker(SuspectRed);
        Assert.Equal(100f, rim.Y, 3);
        Assert.InRange(rim.X, 160f, 200f - map.FrameWidth);

        map.Markers[0].ClampToEdge = false;
        map.Refresh();
        Assert.DoesNotContain(map.Graphic.Shapes, s => s.Color == SuspectRed);
    }

    [Fact]
    public void Redraws_only_when_something_moved_and_drops_destroyed_markers()
    {
        host.Step();
        // Later counts are compared with this one, taken after the first drawing: ten still frames
        // add none, and a move of one metre, a full pixel, adds exactly one.
        var builds = map.RebuildCount;
        host.Step(10);
        Assert.Equal(builds, map.RebuildCount);

        suspect.Transform.Position += new Vector3(1f, 0f, 0f);
        host.Step();
        Assert.Equal(builds + 1, map.RebuildCount);

        EngineObject.Destroy(suspect);
        host.Step();
        Assert.Empty(map.Markers);
        Assert.DoesNotContain(map.Graphic.Shapes, s => s.Color == SuspectRed);
    }

    // At one reference pixel per metre the picture moves a pixel when something moves a metre or the map turns
    // about 0.4 degrees at its rim: less than that is not redrawn, however often it happens.
    public static TheoryData<string, bool> Nudges => new()
    {
        { "car idles on its springs", false },
        { "car creeps a tenth of a metre", false },
        { "car moves half a metre", true },
        { "car creeps a tenth of a metre three times", true },
        { "car turns a twentieth of a degree", false },
        { "car turns a third of a degree", true },
        { "suspect creeps a tenth of a metre", false },
        { "suspect steps off the map's edge", true },
    };

    [Theory]
    [MemberData(nameof(Nudges))]
    public void Redraws_only_when_the_picture_would_change_by_a_pixel(string nudge, bool redraws)
    {
        var marker = map.Markers.Single();
        // Set for all the nudges, but it matters for the last one, where the dot must vanish at
        // the limit instead of being held on the rim.
        marker.ClampToEdge = false;
        // A dot that is not held on the rim leaves the map 83 m out (the radius less its half size and the frame).
        if (nudge == "suspect steps off the map's edge") suspect.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 82.99f);
        host.Step();
        var builds = map.RebuildCount;

        // The rim is 100 pixels from the centre, so 0.05 degrees moves it about 0.09 pixels and
        // 0.33 degrees about 0.58.
        void Turn(float degrees) => car.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        switch (nudge)
        {
            case "car idles on its springs":
                for (var i = 0; i < 20; i++)
                {
                    // The height adds up to 2 mm and the Z steps cancel in pairs, so the car stays
                    // practically where it was drawn.
                    car.Transform.Position += new Vector3(0f, 0.0001f, i % 2 == 0 ? 0.00002f : -0.00002f);
                    host.Step();
                }
                break;
            case "car creeps a tenth of a metre": car.Transform.Position += new Vector3(0.1f, 0f, 0f); break;
            case "car moves half a metre": car.Transform.Position += new Vector3(0.5f, 0f, 0f); break;
            case "car creeps a tenth of a metre three times":
                // One such step is too small to redraw, as the single creep shows, but together
                // they make 0.3 m. The map must therefore measure against the last drawn picture,
                // not the previous frame, and redraw once.
                for (var i = 0; i < 3; i++)
                {
                    car.Transform.Position += new Vector3(0.1f, 0f, 0f);
                    host.Step();
                }
                break;
            case "car turns a twentieth of a degree": Turn(0.05f); break;
            case "car turns a third of a degree": Turn(0.33f); break;
            case "suspect creeps a tenth of a metre": suspect.Transform.Position += new Vector3(0.1f, 0f, 0f); break;
            // From 82.99 m to 83.01 m is only 2 cm, but it crosses the limit and the dot
            // disappears, so a small distance alone cannot rule out a redraw.
            case "suspect steps off the map's edge": suspect.Transform.Position += new Vector3(0f, 0f, 0.02f); break;
        }
        host.Step();

        Assert.Equal(redraws ? builds + 1 : builds, map.RebuildCount);
    }

    [Fact]
    public void Where_no_frame_is_shown_the_map_draws_nothing_by_itself_but_still_on_demand()
    {
        // With no frames shown even the first drawing is skipped, so the count stays at 0 although
        // the car has moved 10 m.
        host.Engine.Rendering.FramesShown = false;
        for (var i = 0; i < 10; i++)
        {
            car.Transform.Position += new Vector3(1f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(0, map.RebuildCount);

        map.Refresh();
        Assert.Equal(1, map.RebuildCount);
        // The car is at the centre after its moves, so a drawing on demand uses the target's
        // present position.
        Near(new Vector2(100f, 100f), map.WorldToMap(car.Transform.Position));
    }

    [Fact]
    public void Roads_buildings_and_the_zone_stay_inside_the_frame()
    {
        var data = new MiniMapData();
        data.AddRoad(new Vector3(-1000f, 0f, 20f), new Vector3(1000f, 0f, 20f), 8f); // through the player, east-west
        data.AddRoad(new Vector3(-1000f, 0f, 900f), new Vector3(1000f, 0f, 900f), 8f); // far away
        data.AddBuilding(new Vector3(10f, 0f, 120f), new Vector2(60f, 60f)); // straddles the northern rim
        map.Source = data;
        map.RotateWithTarget = false;
        map.SetZone(new Vector3(10f, 0f, 20f), 150f); // bigger than the view
        host.Step();

        var shapes = map.Graphic.Shapes;
        var roads = shapes.Where(s => s.Kind == VectorShapeKind.Line && s.Color == map.RoadColor).ToList();
        // Single proves the road 880 m north of the player was left out. The other is cut where it
        // meets the circle, so both its ends lie about 100 pixels from the centre.
        var road = Assert.Single(roads);
        Assert.Equal(8f, road.Thickness);
        foreach (var end in new[] { road.A, road.B }) Assert.InRange(Vector2.Distance(end, new Vector2(100f, 100f)), 99f, 100.01f);

        // The footprint reaches from 70 m to 130 m north of the player, and the part outside the
        // circle is cut away. What is left has no point below Y = 100 - 70 = 30.
        var building = shapes.Single(s => s.Kind == VectorShapeKind.Polygon && s.Color == map.BuildingColor);
        for (var i = 0; i < building.PointCount; i++)
        {
            var p = map.Graphic.Points[building.FirstPoint + i];
            Assert.True(Vector2.Distance(p, new Vector2(100f, 100f)) <= 100.01f, $"building point {p} outside");
            Assert.True(p.Y <= 100f - 70f + 0.01f, $"building point {p} south of its footprint");
        }

        // The zone's edge is beyond the view on every side, so none of its line is drawn.
        Assert.DoesNotContain(shapes, s => s.Kind == VectorShapeKind.Line && s.Color == map.ZoneColor);
        map.SetZone(new Vector3(10f, 0f, 20f), 50f);
        map.Refresh();
        // The list is not fetched again, so this relies on Graphic refilling the same one at a
        // rebuild.
        Assert.Contains(shapes, s => s.Kind == VectorShapeKind.Line && s.Color == map.ZoneColor);
        map.ClearZone();
        map.Refresh();
        Assert.DoesNotContain(shapes, s => s.Color == map.ZoneColor || s.Color == map.ZoneFillColor);
    }

    [Fact]
    public void A_rounded_square_map_clips_to_its_rounded_corners()
    {
        var data = new MiniMapData();
        data.AddBuilding(new Vector3(10f, 0f, 20f), new Vector2(1000f, 1000f)); // covers the whole view
        map.Source = data;
        map.Frame = MiniMapFrame.RoundedSquare;
        map.CornerRadius = 40f;
        host.Step();

        var building = map.Graphic.Shapes.Single(s => s.Kind == VectorShapeKind.Polygon && s.Color == map.BuildingColor);
        Assert.True(building.PointCount > 4);
        // With a radius of 40 in a 200-pixel map the top right corner turns about (200 - 40, 40).
        // An unclipped corner point at (200, 0) would lie about 56.6 from it and fail.
        var cornerCentre = new Vector2(160f, 40f);
        for (var i = 0; i < building.PointCount; i++)
        {
            var p = map.Graphic.Points[building.FirstPoint + i];
            Assert.InRange(p.X, -0.01f, 200.01f);
            Assert.InRange(p.Y, -0.01f, 200.01f);
            if (p.X > 160f && p.Y < 40f) Assert.True(Vector2.Distance(p, cornerCentre) <= 40.01f, $"{p} outside the corner");
        }
        Assert.Contains(map.Graphic.Shapes, s => s.Kind == VectorShapeKind.RoundedRect && s.Color == map.BackgroundColor);
    }

    [Fact]
    public void Maps_are_found_by_number_even_on_a_switched_off_canvas()
    {
        map.MapNumber = 0;
        // A lookup limited to active objects would miss the map here.
        canvas.SetActive(false);
        Assert.Same(map, MiniMap.Get(host.Engine, 0));
        Assert.Null(MiniMap.Get(host.Engine, 3));

        EngineObject.Destroy(canvas);
        host.Step();
        // No number is set, so the new map is found under the default, 0.
        var other = new GameObject("SecondMap").AddComponent<MiniMap>();
        Assert.Same(other, MiniMap.Get(host.Engine, 0));
    }

    [Fact]
    public void Redrawing_a_moving_map_allocates_nothing()
    {
        var data = new MiniMapData();
        for (var i = 0; i < 40; i++)
        {
            data.AddRoad(new Vector3(i * 10f - 200f, 0f, -300f), new Vector3(i * 10f - 200f, 0f, 300f), 6f);
            data.AddBuilding(new Vector3(i * 10f - 195f, 0f, 15f), new Vector2(6f, 8f), i * 7f);
        }
        map.Source = data;
        map.SetZone(Vector3.Zero, 60f);
        // Draws a few times before measuring, so that buffers which grow on first use have their
        // size and one-off allocations are not counted.
        host.Step(2);
        car.Transform.Position += Vector3.UnitX;
        map.Refresh();
        SteadyAllocations.AssertNone(50, () =>
        {
            car.Transform.Position += new Vector3(0.5f, 0f, 0.25f);
            map.Refresh();
        });
        // Guards against a false pass: a map that skipped its rebuilds could allocate nothing
        // either.
        Assert.True(map.RebuildCount > 50);
    }

    [Fact]
    public void Concave_areas_are_split_into_convex_pieces_covering_the_same_ground()
    {
        // The L is a 20 by 10 strip with a 10 by 10 block on it, so its area is 200 + 100 = 300.
        var lShape = new[] { new Vector2(0, 0), new Vector2(0, 20), new Vector2(10, 20), new Vector2(10, 10), new Vector2(20, 10), new Vector2(20, 0) };
        var area = new MiniMapArea(lShape);
        Assert.True(area.Parts.Count > 1);
        Assert.All(area.Parts, p => Assert.True(PolygonMath.IsConvex(p)));
        // SignedArea gives twice the area, hence the halving, and its sign follows the winding,
        // hence the absolute value. A gap or an overlap alone would shift the sum from 300.
        var total = area.Parts.Sum(p => MathF.Abs(PolygonMath.SignedArea(p))) / 2f;
        Assert.Equal(300f, total, 3);
        Assert.Single(MiniMapArea.Box(Vector2.Zero, new Vector2(4f, 2f), 30f).Parts);
    }

    [Fact]
    public void A_blip_on_the_rim_points_the_way_and_blinks_and_leaves_the_map_with_its_object()
    {
        // The constructor's marker follows the same object, so it is removed first to let the
        // counts below see the blip's marker alone.
        map.RemoveMarker(suspect.Transform);
        map.RotateWithTarget = false;
        var blip = suspect.AddComponent<MiniMapBlip>();
        Assert.NotNull(blip.Marker);
        Assert.Single(map.Markers);

        // 30 m north is on the map: an ordinary dot.
        host.Step();
        Near(new Vector2(100f, 70f), DrawnMarker(blip.Color));

        // 500 m north is off the map: an arrowhead on the rim pointing up, there in one half of the blink and gone in the other.
        suspect.Transform.Position = car.Transform.Position + new Vector3(0f, 0f, 500f);
        var seen = new HashSet<bool>();
        // Stops as soon as both halves of the blink were seen; 90 frames is the limit, after which
        // the count below fails.
        for (var i = 0; i < 90 && seen.Count < 2; i++)
        {
            host.Step();
            var heads = map.Graphic.Shapes.Where(s => s.Kind == VectorShapeKind.Triangle && s.Color == blip.Color).ToList();
            seen.Add(heads.Count > 0);
            if (heads.Count == 0) continue;
            Assert.True(heads[0].A.Y < 15f && MathF.Abs(heads[0].A.X - 100f) < 0.5f, $"tip {heads[0].A}");
            Assert.DoesNotContain(map.Graphic.Shapes, s => s.Kind == VectorShapeKind.Circle && s.Color == blip.Color);
        }
        Assert.Equal(2, seen.Count);

        // Switching the object off or on changes the markers at once, with no step between,
        // whereas the destroyed object is given a step before the list is checked.
        suspect.SetActive(false);
        Assert.Empty(map.Markers);
        suspect.SetActive(true);
        Assert.Single(map.Markers);
        EngineObject.Destroy(suspect);
        host.Step();
        Assert.Empty(map.Markers);
    }
}
