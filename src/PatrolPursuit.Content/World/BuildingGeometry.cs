/*
 * Turns a BuildingPlan into geometry, writing into mesh builders owned by the caller. Add lays
 * down the solid boxes first, then the roof equipment, and then dresses the four faces in the way
 * the plan's style asks for. One random generator, seeded from the plan, is handed through all
 * these steps, so the same plan gives the same building. The sequence of draws is therefore part
 * of the result: adding, removing or moving one changes what is drawn after it.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>Adds a building to three builders: its walls and roof, its lit windows, and its dark windows.</summary>
public static class BuildingGeometry
{
    /// <summary>
    /// Sets both the number of window rows, by dividing the wall height, and the distance between
    /// them.
    /// </summary>
    public const float FloorHeight = 3.2f;

    /// <summary>How far window panes stand proud of the wall, so they never flicker against it.</summary>
    private const float PaneOffset = 0.06f;

    public static void Add(BuildingPlan plan, MeshBuilder walls, MeshBuilder litWindows, MeshBuilder darkWindows)
    {
        var random = new Random(plan.Seed);
        var size = plan.Size;
        var basePoint = plan.BaseCenter;
        // A base more than half a metre above the kerb counts as a part raised off the street. It
        // gets no plinth, and towers and apartments then start their windows at floor 0 instead of
        // adding a shop front.
        var isUpperPart = basePoint.Y > CityLayout.KerbHeight + 0.5f;
        MeshPieces.AddStandingBox(walls, basePoint, size, plan.Body);
        if (!isUpperPart)
        {
            // The plinth stands out 0.15 m on each side, further than the 0.06 m of the panes, so
            // it covers whatever reaches below 0.6 m.
            MeshPieces.AddStandingBox(walls, basePoint, new Vector3(size.X + 0.3f, 0.6f, size.Z + 0.3f), plan.Trim);
        }
        // Parapet round the roof.
        MeshPieces.AddStandingBox(walls, basePoint + new Vector3(0f, size.Y, 0f), new Vector3(size.X + 0.3f, 0.7f, size.Z + 0.3f), plan.Trim);
        // Starts 0.05 m above the parapet's base with the same height, so its top lies just above
        // the parapet's and the roof colour shows inside a 0.45 m rim.
        MeshPieces.AddStandingBox(walls, basePoint + new Vector3(0f, size.Y + 0.05f, 0f), new Vector3(size.X - 0.6f, 0.7f, size.Z - 0.6f), CityPalette.Roof);
        AddRoofEquipment(plan, walls, random);

        foreach (var (outward, width, depth) in Faces(size))
        {
            // This point is at the foot of the wall, not at its middle, so the face methods add
            // heights measured from the building's base.
            var faceCenter = basePoint + outward * (depth * 0.5f + PaneOffset);
            switch (plan.Style)
            {
                case BuildingStyle.Tower:
                    AddBands(faceCenter, outward, width, size.Y, isUpperPart, litWindows, darkWindows, random);
                    break;
                case BuildingStyle.Apartment:
                    AddWindows(faceCenter, outward, width, size.Y, isUpperPart, litWindows, darkWindows, random);
                    break;
                default:
                    AddWarehouseFace(faceCenter, outward, width, size.Y, walls, litWindows, darkWindows, random);
                    break;
            }
        }
    }

    /// <summary>
    /// Width runs along the face and Depth along its outward direction. A building 20 m in X and 10
    /// m in Z has X faces 10 m wide, lying 10 m from the centre.
    /// </summary>
    private static IEnumerable<(Vector3 Outward, float Width, float Depth)> Faces(Vector3 size)
    {
        yield return (Vector3.UnitX, size.Z, size.X);
        yield return (-Vector3.UnitX, size.Z, size.X);
        yield return (Vector3.UnitZ, size.X, size.Z);
        yield return (-Vector3.UnitZ, size.X, size.Z);
    }

    private static void AddBands(Vector3 faceCenter, Vector3 outward, float width, float height, bool upper,
        MeshBuilder lit, MeshBuilder dark, Random random)
    {
        // The division drops a partial floor: 20 m gives 6 floors, so a street-level part gets a
        // shop front and rows 1 to 5.
        var floors = (int)(height / FloorHeight);
        // A 20 m face gives 3 segments of 6.67 m, each with a 6.17 m pane. The minimum of 1 keeps
        // a narrow face from dividing by zero.
        var segments = Math.Max(1, (int)MathF.Round(width / 6f));
        var segmentWidth = width / segments;
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -outward));
        var first = upper ? 0 : 1;
        if (!upper) AddShopFront(faceCenter, outward, width, lit, dark, random);
        for (var f = first; f < floors; f++)
        {
            var y = f * FloorHeight + 1.75f;
            for (var s = 0; s < segments; s++)
            {
                var x = -width * 0.5f + segmentWidth * (s + 0.5f);
                var center = faceCenter + along * x + Vector3.UnitY * y;
                // Each pane uses two draws, one here and one in Shade. Comparing the target with
                // lit picks the colour range, so the two builders must be different objects.
                var target = random.NextDouble() < 0.35 ? lit : dark;
                MeshPieces.AddWallQuad(target, center, outward, segmentWidth - 0.5f, 2.1f, Shade(random, target == lit));
            }
        }
    }

    private static void AddWindows(Vector3 faceCenter, Vector3 outward, float width, float height, bool upper,
        MeshBuilder lit, MeshBuilder dark, Random random)
    {
        var floors = (int)(height / FloorHeight);
        // Rounds down, so windows are at least 3.2 m apart on any face that wide: 20 m gives 6
        // windows, 3.33 m apart.
        var count = Math.Max(1, (int)(width / 3.2f));
        var spacing = width / count;
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -outward));
        var first = upper ? 0 : 1;
        if (!upper) AddShopFront(faceCenter, outward, width, lit, dark, random);
        for (var f = first; f < floors; f++)
        {
            var y = f * FloorHeight + 1.8f;
            for (var w = 0; w < count; w++)
            {
                var x = -width * 0.5f + spacing * (w + 0.5f);
                var center = faceCenter + along * x + Vector3.UnitY * y;
                var target = random.NextDouble() < 0.3 ? lit : dark;
                MeshPieces.AddWallQuad(target, center, outward, 1.4f, 1.7f, Shade(random, target == lit));
            }
        }
    }

    private static void AddShopFront(Vector3 faceCenter, Vector3 outward, float width, MeshBuilder lit, MeshBuilder dark, Random random)
    {
        var target = random.NextDouble() < 0.6 ? lit : dark;
        // The pane spans 0.8 to 3.0 m, clear of the plinth below and of the first window row
        // above.
        MeshPieces.AddWallQuad(target, faceCenter + Vector3.UnitY * 1.9f, outward, width * 0.8f, 2.2f, Shade(random, target == lit));
    }

    private static void AddWarehouseFace(Vector3 faceCenter, Vector3 outward, float width, float height, MeshBuilder walls,
        MeshBuilder lit, MeshBuilder dark, Random random)
    {
        var along = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -outward));
        var count = Math.Max(1, (int)(width / 5f));
        var spacing = width / count;
        for (var w = 0; w < count; w++)
        {
            var x = -width * 0.5f + spacing * (w + 0.5f);
            var target = random.NextDouble() < 0.2 ? lit : dark;
            // Placed from the top of the wall down, 1.1 to 2.1 m below it, whatever the height.
            MeshPieces.AddWallQuad(target, faceCenter + along * x + Vector3.UnitY * (height - 1.6f), outward, spacing * 0.6f, 1.0f, Shade(random, target == lit));
        }
        // A roller door with its stripes.
        var door = faceCenter + along * (width * 0.2f) + Vector3.UnitY * 2.3f;
        // The door reaches from 0.3 to 4.3 m and sits off centre by a fifth of the width, so it
        // stays within the face only from about 6.7 m wide.
        MeshPieces.AddWallQuad(walls, door, outward, 4f, 4f, Color.FromHex("#6E757C"));
        for (var k = 0; k < 6; k++)
        {
            // Six stripes from 0.6 to 3.85 m up, set 0.01 m in front of the door so the two
            // surfaces don't coincide.
            MeshPieces.AddWallQuad(walls, door + outward * 0.01f + Vector3.UnitY * (-1.7f + k * 0.65f), outward, 4f, 0.08f, Color.FromHex("#50565C"));
        }
    }

    private static void AddRoofEquipment(BuildingPlan plan, MeshBuilder walls, Random random)
    {
        // Lies below the roof slab's top, which is 0.75 m above the walls, so equipment is sunk
        // 0.35 m and shows no gap.
        var top = plan.BaseCenter + new Vector3(0f, plan.Size.Y + 0.4f, 0f);
        // The upper bound is exclusive, giving 1 to 3 units.
        var units = random.Next(1, 4);
        for (var k = 0; k < units; k++)
        {
            // On footprints of 4 m or more the centre keeps 2 m from each edge; the widest unit
            // reaches 1.75 m from its centre, so none overhangs.
            var offset = new Vector3(
                ((float)random.NextDouble() - 0.5f) * (plan.Size.X - 4f),
                0f,
                ((float)random.NextDouble() - 0.5f) * (plan.Size.Z - 4f));
            var s = new Vector3(1.5f + (float)random.NextDouble() * 2f, 1f + (float)random.NextDouble(), 1.5f + (float)random.NextDouble() * 2f);
            MeshPieces.AddStandingBox(walls, top + offset, s, Color.FromHex("#8A8D90"));
        }
        // The style is tested first, so only apartments use up this draw.
        if (plan.Style == BuildingStyle.Apartment && random.NextDouble() < 0.4)
        {
            var at = top + new Vector3(plan.Size.X * 0.25f, 0f, -plan.Size.Z * 0.2f);
            walls.AddCylinder(at + new Vector3(0f, 2.6f, 0f), 1.3f, 2.2f, CityPalette.Wood, 10);
            walls.AddBox(at + new Vector3(0f, 0.75f, 0f), new Vector3(2.2f, 1.5f, 2.2f), CityPalette.Metal);
        }
        if (plan.Style == BuildingStyle.Tower && plan.Size.Y > 60f)
        {
            // A mast with a beacon on the tallest towers.
            walls.AddCylinder(top + new Vector3(0f, 4f, 0f), 0.2f, 8f, CityPalette.Metal, 6);
        }
    }

    /// <summary>A little variation in window colour, warm for lit ones, cool for dark glass.</summary>
    private static Color Shade(Random random, bool lit)
    {
        // Drawn once for either kind of pane. Dark glass goes at most 60% of the way to the
        // lighter blue.
        var t = (float)random.NextDouble();
        return lit
            ? Color.Lerp(CityPalette.WindowLit, Color.FromHex("#FFF6E0"), t)
            : Color.Lerp(CityPalette.WindowDark, Color.FromHex("#4A6680"), t * 0.6f);
    }
}
