using System.Numerics;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.MiniMap;

/// <summary>
/// Draws the ground of a mini-map: water and buildings as filled outlines, roads as lines and the zone as a
/// ringed circle, each projected and cut to the frame. Its buffers are kept between redraws, so a redraw only
/// allocates when a larger outline than ever before comes into view.
/// </summary>
internal sealed class MiniMapPicture
{
    private const int ZoneSides = 64;

    private readonly AreaCircles waterCircles = new();
    private readonly AreaCircles buildingCircles = new();
    private Vector2[] projected = new Vector2[16];
    private Vector2[] clipped = new Vector2[16 + MiniMapOutline.MostPoints];
    private Vector2[] scratch = new Vector2[16 + MiniMapOutline.MostPoints];

    public void DrawWater(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, IReadOnlyList<MiniMapArea> areas, Color color) =>
        DrawAreas(g, view, outline, areas, waterCircles, color);

    public void DrawBuildings(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, IReadOnlyList<MiniMapArea> areas, Color color) =>
        DrawAreas(g, view, outline, areas, buildingCircles, color);

    /// <summary>Roads as lines at their width, never narrower than <paramref name="minimumWidth"/> reference pixels.</summary>
    public static void DrawRoads(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, IReadOnlyList<MiniMapRoad> roads, float minimumWidth, Color color)
    {
        var frameSpan = outline.Points;
        var reach = outline.Reach;
        var pixelsPerMetre = view.PixelsPerMetre;
        // As for the areas: a first pass in metres, with room to spare, skips the roads far off the map.
        var reachMetres = reach / pixelsPerMetre * 1.01f + 1f;
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            if (DistanceToSegment(view.CentreWorld, road.From, road.To) > reachMetres) continue;
            var a = view.Project(road.From);
            var b = view.Project(road.To);
            if (DistanceToSegment(view.ViewCentre, a, b) > reach) continue;
            if (!PolygonMath.ClipSegment(ref a, ref b, frameSpan)) continue;
            g.AddLine(a, b, MathF.Max(minimumWidth, road.Width * pixelsPerMetre), color);
        }
    }

    /// <summary>The zone: a filled circle <paramref name="radius"/> metres round its centre, with a line along its edge.</summary>
    public void DrawZone(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, Vector3 zoneCentre, float radius,
        Color fill, Color line, float lineWidth)
    {
        var centre = view.Project(zoneCentre);
        var pixels = radius * view.PixelsPerMetre;
        var frameSpan = outline.Points;
        if (Vector2.Distance(centre, view.ViewCentre) > outline.Reach + pixels) return;
        EnsureBuffers(ZoneSides);
        PolygonMath.RegularPolygon(centre, pixels, projected.AsSpan(0, ZoneSides));
        var n = PolygonMath.ClipPolygon(projected.AsSpan(0, ZoneSides), frameSpan, clipped, scratch);
        if (n >= 3) g.AddPolygon(clipped.AsSpan(0, n), fill);
        for (var i = 0; i < ZoneSides; i++)
        {
            var a = projected[i];
            var b = projected[(i + 1) % ZoneSides];
            if (PolygonMath.ClipSegment(ref a, ref b, frameSpan)) g.AddLine(a, b, lineWidth, line);
        }
    }

    private void DrawAreas(VectorGraphic g, MiniMapProjection view, MiniMapOutline outline, IReadOnlyList<MiniMapArea> areas,
        AreaCircles circles, Color color)
    {
        var reach = outline.Reach;
        var frameSpan = outline.Points;
        var pixelsPerMetre = view.PixelsPerMetre;
        var mapCentre = view.CentreWorld;
        circles.Track(areas);
        var xs = circles.X;
        var zs = circles.Z;
        var radii = circles.Radius;
        // A first pass in world metres with room to spare (the exact test below still decides), so the areas far
        // off the map cost a subtraction and a compare instead of a projection.
        var reachMetres = reach / pixelsPerMetre * 1.01f + 1f;
        for (var i = 0; i < xs.Length; i++)
        {
            var dx = xs[i] - mapCentre.X;
            var dz = zs[i] - mapCentre.Y;
            var limit = reachMetres + radii[i];
            if (dx * dx + dz * dz > limit * limit) continue;
            var area = areas[i];
            var c = view.Project(area.Centre);
            if (Vector2.Distance(c, view.ViewCentre) > reach + area.Radius * pixelsPerMetre) continue;
            var parts = area.Parts;
            for (var p = 0; p < parts.Count; p++)
            {
                var outlinePoints = parts[p];
                EnsureBuffers(outlinePoints.Length);
                var inside = true;
                for (var k = 0; k < outlinePoints.Length; k++)
                {
                    var point = view.Project(outlinePoints[k]);
                    projected[k] = point;
                    inside &= outline.WellInside(point);
                }
                // A part inside the frame's inner circle comes out of the cut unchanged: skip the cut.
                if (inside)
                {
                    g.AddPolygon(projected.AsSpan(0, outlinePoints.Length), color);
                    continue;
                }
                var n = PolygonMath.ClipPolygon(projected.AsSpan(0, outlinePoints.Length), frameSpan, clipped, scratch);
                if (n >= 3) g.AddPolygon(clipped.AsSpan(0, n), color);
            }
        }
    }

    private void EnsureBuffers(int points)
    {
        if (projected.Length < points) projected = new Vector2[points * 2];
        var needed = projected.Length + MiniMapOutline.MostPoints;
        if (clipped.Length < needed)
        {
            clipped = new Vector2[needed];
            scratch = new Vector2[needed];
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-12f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
