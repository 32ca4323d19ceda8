/*
 * Draws a level's map with plain shapes in a unit square, using the layout data in CityLayout and
 * the corners of the level's route. Draw paints from the bottom layer up, so the order of the
 * steps decides what is visible: water, land, roads, route, start marker. Line and ToPicture turn
 * ground positions into picture coordinates, and nothing is kept between calls. The level cards
 * pass Draw as the painter of their map icon.
 */
using System.Numerics;
using PatrolPursuit.Content.Levels;
using PatrolPursuit.Content.Screens;
using PatrolPursuit.Content.World;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Content.Menus;

/// <summary>
/// A small map of one level for its button: the blocks, the river and the sea, the road grid, the suspect's
/// route in amber and the patrol start as a blue dot; drawn from the same layout the level is built from.
/// </summary>
public static class LevelPicture
{
    private static readonly Color Land = Color.FromHex("#22344F");
    private static readonly Color Water = Color.FromHex("#1A5C8C");
    private static readonly Color Road = Color.FromHex("#5A7397");

    public static void Draw(VectorGraphic g, LevelDefinition level)
    {
        g.AddRect(new Rect(0f, 0f, 1f, 1f), Water);
        var extent = CityLayout.HalfExtent;
        foreach (var (min, max, _, _) in CityLayout.Lots())
        {
            // Growing the lot by half a road on each side carries the land under the adjoining
            // roads. Since y is flipped, max.Y gives the top edge and min.Y the bottom one, which
            // keeps the rectangle's width and height positive.
            var a = ToPicture(new Vector2(min.X - CityLayout.HalfRoad, max.Y + CityLayout.HalfRoad));
            var b = ToPicture(new Vector2(max.X + CityLayout.HalfRoad, min.Y - CityLayout.HalfRoad));
            g.AddRect(new Rect(a.X, a.Y, b.X - a.X, b.Y - a.Y), Land);
        }

        // The picture spans 2 * extent of ground, so dividing by that turns a ground width into a
        // share of the picture.
        var roadWidth = CityLayout.RoadWidth / (2f * extent);
        for (var avenue = 0; avenue < CityLayout.AvenueX.Length; avenue++)
        {
            for (var street = 0; street + 1 < CityLayout.StreetZ.Length; street++)
            {
                // Avenues are drawn piece by piece because some stretches between two streets do
                // not exist; streets run unbroken and need one line each.
                if (!CityLayout.AvenueSegmentExists(avenue, street)) continue;
                Line(g, CityLayout.Intersection(avenue, street), CityLayout.Intersection(avenue, street + 1), roadWidth, Road);
            }
        }
        for (var street = 0; street < CityLayout.StreetZ.Length; street++)
        {
            Line(g, CityLayout.Intersection(0, street), CityLayout.Intersection(CityLayout.AvenueX.Length - 1, street), roadWidth, Road);
        }

        var route = level.Route;
        for (var i = 0; i < route.Length; i++)
        {
            var from = CityLayout.Intersection(route[i].Avenue, route[i].Street);
            // The remainder closes the loop: with 4 corners, i = 3 leads from the last corner back
            // to corner 0.
            var to = CityLayout.Intersection(route[(i + 1) % route.Length].Avenue, route[(i + 1) % route.Length].Street);
            Line(g, from, to, roadWidth * 1.6f, UiPalette.Amber);
        }
        // Needs a route with at least one corner. The white disc goes first, so the smaller blue
        // one leaves a ring 0.015 wide around it.
        var start = CityLayout.Intersection(route[0].Avenue, route[0].Street);
        g.AddCircle(ToPicture(new Vector2(start.X, start.Z)), 0.045f, UiPalette.White);
        g.AddCircle(ToPicture(new Vector2(start.X, start.Z)), 0.03f, UiPalette.SignalBlue);
    }

    private static void Line(VectorGraphic g, Vector3 from, Vector3 to, float width, Color colour) =>
        g.AddLine(ToPicture(new Vector2(from.X, from.Z)), ToPicture(new Vector2(to.X, to.Z)), width, colour);

    /// <summary>Ground (x east, z north) to picture coordinates (0..1, y down).</summary>
    private static Vector2 ToPicture(Vector2 ground)
    {
        var extent = CityLayout.HalfExtent;
        // West edge -extent becomes 0, the centre 0.5 and the east edge 1. The second part is
        // subtracted from 1 so that north, +extent, lands at 0, the top of the picture.
        return new Vector2((ground.X + extent) / (2f * extent), 1f - (ground.Y + extent) / (2f * extent));
    }
}
