/*
 * Turns the constants of CityLayout and a RoadNetwork into two meshes, one for flat asphalt and
 * its paint and one for the structures round the water, with plain boxes for collision and for
 * failing the level. BuildRoads and BuildEmbankments share no changing state and can run in either
 * order; both start from LandMasses, so the asphalt and the slab under it keep the same outline.
 * The private helpers return nothing: they append to the MeshBuilder, and where something is solid
 * to the box list, that the caller passes in. Y is up, and street level is 0.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// The land slabs with their quays, the asphalt and its markings, the river promenades, the bridges and the
/// sea walls: geometry and solid boxes that do not belong to any lot.
/// </summary>
public static class RoadGeometry
{
    /// <summary>
    /// Near-level surfaces are stacked by small height steps so that they don't flicker against
    /// each other: quay top -0.01, bridge deck -0.005, land asphalt 0, bridge asphalt 0.001, paint
    /// 0.02. Keep this order when changing any of them.
    /// </summary>
    private const float MarkingLayer = 0.02f;
    private const float DashLength = 3f;
    private const float DashGap = 3f;
    private const float LineWidth = 0.15f;
    private const float WallHeight = 0.9f;
    /// <summary>
    /// The roadway plus a 2.5 m walkway on each side. The deck, the parapets and the gaps in the
    /// river walls all use it, while AddBridge repeats the walkway width as literals that must
    /// change with it.
    /// </summary>
    private const float BridgeHalfWidth = CityLayout.HalfRoad + 2.5f;

    /// <summary>The land masses on XZ: south of the river and north of it.</summary>
    public static IReadOnlyList<(Vector2 Min, Vector2 Max)> LandMasses { get; } = new[]
    {
        (new Vector2(-CityLayout.HalfExtent, -CityLayout.HalfExtent), new Vector2(CityLayout.HalfExtent, CityLayout.RiverSouth)),
        (new Vector2(-CityLayout.HalfExtent, CityLayout.RiverNorth), new Vector2(CityLayout.HalfExtent, CityLayout.HalfExtent)),
    };

    public static Mesh BuildRoads(RoadNetwork network)
    {
        var b = new MeshBuilder();
        foreach (var (min, max) in LandMasses)
        {
            MeshPieces.AddGroundQuad(b, min, max, 0f, CityPalette.Asphalt);
        }
        foreach (var segment in network.Segments)
        {
            AddMarkings(b, segment);
        }
        for (var a = 0; a < CityLayout.AvenueX.Length; a++)
        {
            for (var s = 0; s < CityLayout.StreetZ.Length; s++)
            {
                AddCrossings(b, a, s);
            }
        }
        return b.Build("Roads");
    }

    /// <summary>
    /// The quays, promenades, river and sea walls and the bridges; their solids go into <paramref name="solids"/>. The
    /// walls' railing posts, most of the vertices, go into <paramref name="posts"/>: thinner than a pixel from afar and
    /// in the water, they are drawn apart by cells.
    /// </summary>
    public static Mesh BuildEmbankments(List<StaticBox> solids, MeshBuilder posts)
    {
        var b = new MeshBuilder();
        foreach (var (min, max) in LandMasses)
        {
            var size = new Vector3(max.X - min.X, CityLayout.GroundDepth, max.Y - min.Y);
            // Vector2.Y holds world Z here. The extra 0.01 drops the drawn top just under the
            // asphalt quad of BuildRoads, which covers the same rectangle.
            var center = new Vector3((min.X + max.X) * 0.5f, -CityLayout.GroundDepth * 0.5f - 0.01f, (min.Y + max.Y) * 0.5f);
            b.AddBox(center, size, CityPalette.Quay);
            // The solid is lifted back by the same 0.01, so its top lies exactly at street level,
            // 0.
            solids.Add(new StaticBox(center + new Vector3(0f, 0.01f, 0f), size));
        }

        // Promenades along both banks, cut where the bridges land.
        AddPromenade(b, solids, CityLayout.StreetZ[CityLayout.SouthEmbankment] + CityLayout.HalfRoad, CityLayout.RiverSouth);
        AddPromenade(b, solids, CityLayout.RiverNorth, CityLayout.StreetZ[CityLayout.NorthEmbankment] - CityLayout.HalfRoad);

        // River walls, with gaps for the bridges.
        AddWallRun(b, solids, new Vector3(-CityLayout.HalfExtent, 0.15f, CityLayout.RiverSouth - 0.3f), Vector3.UnitX, 2f * CityLayout.HalfExtent, true, posts);
        AddWallRun(b, solids, new Vector3(-CityLayout.HalfExtent, 0.15f, CityLayout.RiverNorth + 0.3f), Vector3.UnitX, 2f * CityLayout.HalfExtent, true, posts);

        // Sea walls round the island, open where the river meets the sea.
        var e = CityLayout.HalfExtent - 0.3f;
        // These two runs cover the full width of the island, corners included; the runs along Z
        // below are split to leave the river mouth open.
        AddWallRun(b, solids, new Vector3(-CityLayout.HalfExtent, 0.15f, -e), Vector3.UnitX, 2f * CityLayout.HalfExtent, false, posts);
        AddWallRun(b, solids, new Vector3(-CityLayout.HalfExtent, 0.15f, e), Vector3.UnitX, 2f * CityLayout.HalfExtent, false, posts);
        foreach (var x in new[] { -e, e })
        {
            // Starting at -HalfExtent, a length of HalfExtent + RiverSouth ends the wall exactly
            // at the south bank; the next call resumes at RiverNorth.
            AddWallRun(b, solids, new Vector3(x, 0.15f, -CityLayout.HalfExtent), Vector3.UnitZ, CityLayout.HalfExtent + CityLayout.RiverSouth, false, posts);
            AddWallRun(b, solids, new Vector3(x, 0.15f, CityLayout.RiverNorth), Vector3.UnitZ, CityLayout.HalfExtent - CityLayout.RiverNorth, false, posts);
        }

        foreach (var x in CityLayout.BridgeX)
        {
            AddBridge(b, solids, x);
        }
        return b.Build("Embankments");
    }

    /// <summary>Trigger volumes under the water of the river and round the island: touching one fails the level.</summary>
    public static IReadOnlyList<StaticBox> GroundFailVolumes()
    {
        // The volumes reach 0.2 above the water level, so a body triggers them as it meets the
        // surface. Their bottom, -14, is also the top of SeaBed (centre -15, height 2), so
        // whatever rests on the bed is still inside.
        var top = CityLayout.WaterLevel + 0.2f;
        const float bottom = -14f;
        var h = top - bottom;
        var y = (top + bottom) * 0.5f;
        var e = CityLayout.HalfExtent;
        const float reach = 80f;
        var riverDepth = CityLayout.RiverNorth - CityLayout.RiverSouth;
        // One box fills the river between its banks and four ring the island. The two boxes along
        // X are longer by the reach at each end and so take the corners; the other two span only
        // the island's own length, so the ring has neither holes nor overlaps.
        return new[]
        {
            new StaticBox(new Vector3(0f, y, (CityLayout.RiverSouth + CityLayout.RiverNorth) * 0.5f), new Vector3(2f * e, h, riverDepth)),
            new StaticBox(new Vector3(0f, y, -e - reach * 0.5f), new Vector3(2f * (e + reach), h, reach)),
            new StaticBox(new Vector3(0f, y, e + reach * 0.5f), new Vector3(2f * (e + reach), h, reach)),
            new StaticBox(new Vector3(-e - reach * 0.5f, y, 0f), new Vector3(reach, h, 2f * e)),
            new StaticBox(new Vector3(e + reach * 0.5f, y, 0f), new Vector3(reach, h, 2f * e)),
        };
    }

    /// <summary>A bed under the water so anything that falls in comes to rest inside the fail volumes.</summary>
    public static StaticBox SeaBed => new(new Vector3(0f, -15f, 0f), new Vector3(1000f, 2f, 1000f));

    private static void AddMarkings(MeshBuilder b, RoadSegment segment)
    {
        var d = segment.Direction;
        var right = RoadNetwork.RightOf(d);
        // Half a road width is cut from both ends, so no line is painted across a junction.
        var start = segment.Start + d * CityLayout.HalfRoad;
        var length = segment.Length - 2f * CityLayout.HalfRoad;
        // Double yellow in the middle, dashed white lane lines, solid white edges.
        AddLine(b, start + right * 0.12f, d, length, CityPalette.LineYellow);
        // Each line is 0.15 wide and sits 0.12 off the middle, which leaves a 0.09 gap between the
        // pair.
        AddLine(b, start - right * 0.12f, d, length, CityPalette.LineYellow);
        foreach (var side in new[] { -1f, 1f })
        {
            AddDashes(b, start + right * (CityLayout.LaneWidth * side), d, length, CityPalette.LineWhite);
            AddLine(b, start + right * ((CityLayout.HalfRoad - 0.35f) * side), d, length, CityPalette.LineWhite);
        }
        // Stop lines at both ends for the lanes that arrive there.
        AddStopLine(b, segment.End - d * (CityLayout.HalfRoad + 4.5f), right, 1f);
        // Traffic arriving at the start travels against d, so its half of the road is on the other
        // side, hence -1. At HalfRoad + 4.5 the bar lies behind the zebra, whose stripes end at
        // HalfRoad + 3.5.
        AddStopLine(b, segment.Start + d * (CityLayout.HalfRoad + 4.5f), right, -1f);
    }

    private static void AddStopLine(MeshBuilder b, Vector3 at, Vector3 right, float side)
    {
        // The bar covers one half of the road only, from 0.3 off the middle to 0.3 short of the
        // edge.
        var from = at + right * (0.3f * side);
        var to = at + right * ((CityLayout.HalfRoad - 0.3f) * side);
        AddBar(b, (from + to) * 0.5f, right, CityLayout.HalfRoad - 0.6f, 0.45f, CityPalette.LineWhite);
    }

    /// <summary>
    /// Paints a zebra on each arm that leaves the junction, so a junction at the edge of the grid
    /// gets fewer.
    /// </summary>
    private static void AddCrossings(MeshBuilder b, int avenue, int street)
    {
        var c = CityLayout.Intersection(avenue, street);
        var directions = new List<Vector3>();
        // An avenue can be missing between two streets, and its stretch is looked up by the index
        // of the lower street. The bounds test must come first, or the lookup would get an index
        // outside the grid. Streets along X have no such lookup.
        if (street + 1 < CityLayout.StreetZ.Length && CityLayout.AvenueSegmentExists(avenue, street)) directions.Add(Vector3.UnitZ);
        if (street > 0 && CityLayout.AvenueSegmentExists(avenue, street - 1)) directions.Add(-Vector3.UnitZ);
        if (avenue + 1 < CityLayout.AvenueX.Length) directions.Add(Vector3.UnitX);
        if (avenue > 0) directions.Add(-Vector3.UnitX);
        foreach (var d in directions)
        {
            var right = RoadNetwork.RightOf(d);
            var middle = c + d * (CityLayout.HalfRoad + 2f);
            // Zebra stripes run along the road, side by side across it.
            for (var k = -5; k <= 5; k++)
            {
                // Eleven stripes, 0.6 wide and 1.2 apart, run from -6 to 6 and so cover 12.6 m
                // across the road.
                var p = middle + right * (k * 1.2f);
                AddBar(b, p, d, 3f, 0.6f, CityPalette.LineWhite);
            }
        }
    }

    private static void AddLine(MeshBuilder b, Vector3 start, Vector3 d, float length, Color color) =>
        AddBar(b, start + d * (length * 0.5f), d, length, LineWidth, color);

    private static void AddDashes(MeshBuilder b, Vector3 start, Vector3 d, float length, Color color)
    {
        // Keeps at least one gap clear at both ends and drops a dash that doesn't fit whole. With
        // length 20 the dashes are 3 to 6 and 9 to 12; the next would end at 18, past the limit of
        // 17. A length of 9 or less gets none.
        for (var s = DashGap; s + DashLength < length - DashGap; s += DashLength + DashGap)
        {
            AddBar(b, start + d * (s + DashLength * 0.5f), d, DashLength, LineWidth, color);
        }
    }

    /// <summary>A flat painted bar centred on <paramref name="center"/>, long along <paramref name="along"/>.</summary>
    private static void AddBar(MeshBuilder b, Vector3 center, Vector3 along, float length, float width, Color color)
    {
        // Expects a unit vector in along, since it is scaled directly by the length.
        var side = RoadNetwork.RightOf(along) * (width * 0.5f);
        var half = along * (length * 0.5f);
        var y = new Vector3(0f, MarkingLayer, 0f);
        var p0 = center - half - side + y;
        var p1 = center + half - side + y;
        var p2 = center + half + side + y;
        var p3 = center - half + side + y;
        var i0 = b.AddVertex(p0, Vector3.UnitY, color);
        var i1 = b.AddVertex(p1, Vector3.UnitY, color);
        var i2 = b.AddVertex(p2, Vector3.UnitY, color);
        var i3 = b.AddVertex(p3, Vector3.UnitY, color);
        b.AddTriangleFacing(i0, i1, i2, Vector3.UnitY);
        b.AddTriangleFacing(i0, i2, i3, Vector3.UnitY);
    }

    /// <summary>
    /// Builds raised pavement between z0 and z1, leaving a roadway-wide opening at each bridge. It
    /// needs z0 &lt; z1 and BridgeX in ascending order, because sizes come from plain subtraction.
    /// </summary>
    private static void AddPromenade(MeshBuilder b, List<StaticBox> solids, float z0, float z1)
    {
        var cuts = new List<(float From, float To)>();
        var x = -CityLayout.HalfExtent;
        foreach (var bridge in CityLayout.BridgeX)
        {
            cuts.Add((x, bridge - CityLayout.HalfRoad));
            x = bridge + CityLayout.HalfRoad;
        }
        cuts.Add((x, CityLayout.HalfExtent));
        foreach (var (from, to) in cuts)
        {
            var baseCenter = new Vector3((from + to) * 0.5f, 0f, (z0 + z1) * 0.5f);
            var size = new Vector3(to - from, CityLayout.KerbHeight, z1 - z0);
            MeshPieces.AddStandingBox(b, baseCenter, size, CityPalette.Pavement);
            solids.Add(StaticBox.Standing(baseCenter, size));
        }
    }

    /// <summary>A low concrete wall with a rail, along <paramref name="along"/> from <paramref name="start"/>; optionally open at the bridges.</summary>
    private static void AddWallRun(MeshBuilder b, List<StaticBox> solids, Vector3 start, Vector3 along, float length, bool openAtBridges, MeshBuilder posts)
    {
        var pieces = new List<(float From, float To)>();
        if (openAtBridges)
        {
            var s = 0f;
            foreach (var bridge in CityLayout.BridgeX)
            {
                // Turns the bridge's world X into a distance from the start of the run, so open
                // runs must go along +X with BridgeX ascending.
                var gapFrom = bridge - BridgeHalfWidth - start.X;
                pieces.Add((s, gapFrom));
                s = bridge + BridgeHalfWidth - start.X;
            }
            pieces.Add((s, length));
        }
        else
        {
            pieces.Add((0f, length));
        }
        // Swaps X and Z: UnitX gives UnitZ and the reverse. The sizes below are sums of these
        // vectors, so runs must follow +X or +Z; another direction would give skewed or negative
        // box sizes.
        var across = new Vector3(along.Z, 0f, along.X);
        foreach (var (from, to) in pieces)
        {
            var runLength = to - from;
            // Skips slivers, and the negative lengths that arise where a gap reaches past the end
            // of a piece.
            if (runLength <= 0.1f) continue;
            var middle = start + along * ((from + to) * 0.5f);
            var wallSize = along * runLength + across * 0.4f + new Vector3(0f, 0.55f, 0f);
            MeshPieces.AddStandingBox(b, middle, wallSize, CityPalette.Concrete);
            var railSize = along * runLength + across * 0.08f + new Vector3(0f, 0.08f, 0f);
            MeshPieces.AddStandingBox(b, middle + new Vector3(0f, WallHeight, 0f), railSize, CityPalette.Railing);
            // Posts start 2 m in and repeat every 4 m, so a 10 m piece gets them at 2 and 6. They
            // fill the space from the wall top at 0.55 to the rail at 0.9.
            for (var p = from + 2f; p < to; p += 4f)
            {
                MeshPieces.AddStandingBox(posts, start + along * p + new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, WallHeight - 0.55f, 0.08f), CityPalette.Railing);
            }
            // One box stands for wall, posts and rail together, 1 m high from the wall's foot.
            solids.Add(StaticBox.Standing(middle, along * runLength + across * 0.4f + new Vector3(0f, WallHeight + 0.1f, 0f)));
        }
    }

    private static void AddBridge(MeshBuilder b, List<StaticBox> solids, float x)
    {
        // The deck runs 2 m onto each bank so that no seam opens at the water's edge.
        var z0 = CityLayout.RiverSouth - 2f;
        var z1 = CityLayout.RiverNorth + 2f;
        var length = z1 - z0;
        var midZ = (z0 + z1) * 0.5f;
        // Deck: road surface level with the streets, walkways either side.
        var deckCenter = new Vector3(x, -0.5f, midZ);
        var deckSize = new Vector3(2f * BridgeHalfWidth, 1f, length);
        b.AddBox(deckCenter + new Vector3(0f, -0.005f, 0f), deckSize, CityPalette.Concrete);
        solids.Add(new StaticBox(deckCenter, deckSize));
        MeshPieces.AddGroundQuad(b, new Vector2(x - CityLayout.HalfRoad, z0), new Vector2(x + CityLayout.HalfRoad, z1), 0.001f, CityPalette.Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            var walkX = x + side * (CityLayout.HalfRoad + 1.25f);
            MeshPieces.AddStandingBox(b, new Vector3(walkX, 0f, midZ), new Vector3(2.5f, CityLayout.KerbHeight, length), CityPalette.Pavement);
            // Sets the 0.4 wide parapet flush with the outer edge of the deck.
            var railX = x + side * (BridgeHalfWidth - 0.2f);
            MeshPieces.AddStandingBox(b, new Vector3(railX, CityLayout.KerbHeight, midZ), new Vector3(0.4f, 1.1f, length), Color.FromHex("#7C8590"));
            MeshPieces.AddStandingBox(b, new Vector3(railX, CityLayout.KerbHeight + 1.1f, midZ), new Vector3(0.5f, 0.12f, length), CityPalette.Railing);
            solids.Add(StaticBox.Standing(new Vector3(railX, 0f, midZ), new Vector3(0.4f, 1.4f, length)));
            // Arched girders along the sides, in red steel.
            const int pieces = 12;
            for (var k = 0; k < pieces; k++)
            {
                var t0 = k / (float)pieces;
                var t1 = (k + 1) / (float)pieces;
                // The arch is half a sine wave cut into 12 straight pieces: 1.2 at both ends and
                // 8.2 in the middle. For k = 3, t0 is 0.25 and y0 is about 6.15.
                var y0 = 1.2f + MathF.Sin(t0 * MathF.PI) * 7f;
                var y1 = 1.2f + MathF.Sin(t1 * MathF.PI) * 7f;
                var p0 = new Vector3(railX, y0, z0 + length * t0);
                var p1 = new Vector3(railX, y1, z0 + length * t1);
                var dir = p1 - p0;
                // A positive turn about X tips +Z downwards, so the angle is negated to make a
                // rising piece point up.
                var pitch = -MathF.Atan2(dir.Y, dir.Z);
                // The extra 0.2 of length makes neighbouring pieces overlap, which closes the
                // wedge-shaped gaps where their angles differ.
                b.AddBox((p0 + p1) * 0.5f, new Vector3(0.5f, 0.5f, dir.Length() + 0.2f), Color.FromHex("#B03A2E"),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch));
                // A hanger joins the 1.2 level to the arch. At k = 0 the arch is itself at 1.2, so
                // the hanger would have no height.
                if (k > 0)
                {
                    b.AddBox(new Vector3(railX, (1.2f + y0) * 0.5f, p0.Z), new Vector3(0.25f, y0 - 1.2f, 0.25f), Color.FromHex("#B03A2E"));
                }
            }
        }
        // Piers standing in the river.
        foreach (var t in new[] { 0.33f, 0.67f })
        {
            var z = z0 + length * t;
            // Each pier spans -7 to -1, meeting the underside of the deck, and stays 1 m inside
            // its edges.
            b.AddBox(new Vector3(x, -4f, z), new Vector3(2f * BridgeHalfWidth - 2f, 6f, 2.5f), CityPalette.Quay);
        }
    }
}
