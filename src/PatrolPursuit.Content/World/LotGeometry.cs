/*
 * Turns the plan of one lot into drawable meshes and the boxes that cars collide with. Build
 * merges ground, buildings, fixed props and ramps into three mesh builders and collects the solids
 * along the way. Pavements and trees are drawn through AddPavement and AddTrees into builders the
 * caller owns, so several lots can share one mesh. The slab's solid box still comes from Build,
 * and both sides size it through Slab, which keeps the drawn paving and the collision box in
 * agreement. Flat surfaces are stacked in steps of millimetres to a centimetre so that no two
 * differently coloured ones share a height.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>Turns a <see cref="LotPlan"/> into its merged meshes and its solid boxes.</summary>
public static class LotGeometry
{
    /// <summary>
    /// Heights above KerbHeight run pavement 0, kerb 0.005, ground 0.01, path 0.02. Keep that order
    /// and the gaps, or overlapping surfaces flicker or hide each other.
    /// </summary>
    private const float GroundLayer = CityLayout.KerbHeight + 0.01f;
    private const float PathLayer = CityLayout.KerbHeight + 0.02f;

    public static LotMeshes Build(LotPlan lot)
    {
        var walls = new MeshBuilder();
        var lit = new MeshBuilder();
        var dark = new MeshBuilder();
        var solids = new List<StaticBox>();

        // The slab is solid here although its mesh is drawn by AddPavement; without this box the
        // lot would have no raised floor to drive on.
        var (slabBase, slabSize) = SlabBox(lot);
        solids.Add(StaticBox.Standing(slabBase, slabSize));

        AddGround(lot, walls);

        foreach (var building in lot.Buildings)
        {
            // Only buildings write to the lit and dark window builders; ground, props and ramps
            // all go into walls.
            BuildingGeometry.Add(building, walls, lit, dark);
            // Upper set-backs stand on the lower part; only the footprint needs a solid box.
            if (building.BaseCenter.Y <= CityLayout.KerbHeight + 0.5f) solids.Add(StaticBox.Standing(building.BaseCenter, building.Size));
        }

        foreach (var prop in lot.Props)
        {
            // Loose furniture stands as objects of its own, so a car can knock it over.
            if (LooseProps.IsLoose(prop.Kind)) continue;
            AddProp(walls, prop, solids);
        }

        foreach (var ramp in lot.Ramps)
        {
            MeshPieces.AddRamp(walls, ramp);
            solids.Add(RampSolid(ramp));
        }

        return new LotMeshes(lot, walls.Build(lot.Name), lit.Build(lot.Name + "_LitWindows"), dark.Build(lot.Name + "_Windows"), solids);
    }

    /// <summary>
    /// The lot's trees into <paramref name="trees"/> and their trunks' boxes into <paramref name="solids"/>: the
    /// city keeps all trees in one object, so a season without trees takes them away whole.
    /// </summary>
    /// <summary>The lot's trees into <paramref name="trees"/>, their coarse twins into <paramref name="coarseTrees"/> and their trunks into <paramref name="solids"/>.</summary>
    public static void AddTrees(LotPlan lot, MeshBuilder trees, MeshBuilder coarseTrees, List<StaticBox> solids)
    {
        var treeIndex = 0;
        foreach (var tree in lot.Trees)
        {
            // Scatters sizes without a random source, so the same plan gives the same trees:
            // indexes 0, 1, 2, 3 give 0.85, 1.06, 0.97, 0.88, never above 1.12, repeating every
            // ten trees. The index advances on the next line, so the scale must be taken first.
            var scale = 0.85f + 0.3f * ((treeIndex * 37 % 10) / 10f);
            var leaves = (treeIndex++ % 3) switch { 0 => CityPalette.Leaves, 1 => CityPalette.LeavesLight, _ => Color.FromHex("#2F7A3A") };
            MeshPieces.AddTree(trees, tree, scale, leaves);
            // The coarse twin takes the same position, scale and leaves, so swapping one for the
            // other does not change the tree's size or colour.
            MeshPieces.AddCoarseTree(coarseTrees, tree, scale, leaves);
            // The trunk box keeps one size whatever the tree's scale.
            solids.Add(StaticBox.Standing(tree, new Vector3(0.45f, 3f, 0.45f)));
        }
    }

    /// <summary>
    /// The lot's pavement slab and kerbs into <paramref name="pavements"/>: the city keeps every pavement in one
    /// object, so each season can dress the paving apart from the lots' snowy or sandy ground (its solid box stays
    /// with the lot, see <see cref="Build"/>).
    /// </summary>
    public static void AddPavement(LotPlan lot, MeshBuilder pavements)
    {
        var (slabBase, slabSize) = SlabBox(lot);
        // The base sinks 1 cm and the height grows by the same amount, so the top stays exactly at
        // KerbHeight.
        MeshPieces.AddStandingBox(pavements, slabBase - new Vector3(0f, 0.01f, 0f), slabSize + new Vector3(0f, 0.01f, 0f), CityPalette.Pavement);
        var (slabMin, slabMax) = Slab(lot);
        AddKerb(pavements, slabMin, slabMax);
    }

    /// <summary>The lot plus its pavement on every side that faces a road.</summary>
    public static (Vector2 Min, Vector2 Max) Slab(LotPlan lot)
    {
        var p = CityLayout.PavementWidth;
        // The 1 cm tolerance absorbs rounding in lots on the city's edge. With a half extent of
        // 300, a side at -300 is not above -299.99 and stays put, while a side at -200 moves out
        // by the pavement width.
        var e = CityLayout.HalfExtent - 0.01f;
        var min = new Vector2(lot.Min.X > -e ? lot.Min.X - p : lot.Min.X, lot.Min.Y > -e ? lot.Min.Y - p : lot.Min.Y);
        var max = new Vector2(lot.Max.X < e ? lot.Max.X + p : lot.Max.X, lot.Max.Y < e ? lot.Max.Y + p : lot.Max.Y);
        return (min, max);
    }

    private static (Vector3 Base, Vector3 Size) SlabBox(LotPlan lot)
    {
        var (min, max) = Slab(lot);
        // Plan coordinates are Vector2, so their Y becomes world Z here.
        return (new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f), new Vector3(max.X - min.X, CityLayout.KerbHeight, max.Y - min.Y));
    }

    /// <summary>A slope box lying on the ramp's face, so cars drive up it.</summary>
    public static StaticBox RampSolid(RampPlan ramp)
    {
        const float thickness = 0.4f;
        // A ramp 3 high and 4 long gives a slope of about 36.9 degrees and a box 5 long, the
        // length of its face rather than of its footprint.
        var slope = MathF.Atan2(ramp.Size.Y, ramp.Size.Z);
        var length = MathF.Sqrt(ramp.Size.Y * ramp.Size.Y + ramp.Size.Z * ramp.Size.Z);
        var yaw = MeshPieces.Yaw(ramp.Yaw);
        // The right-hand factor applies first: the box tilts about its own X axis, then turns to
        // the ramp's heading. The negative angle makes it rise toward local +Z.
        var rotation = yaw * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        // Starts at the middle of the sloping face and backs off half the thickness along the
        // normal, so the box's top, not its centre, lies on the face. For the 3 by 4 ramp the
        // centre ends 1.34 above the base.
        var center = ramp.BaseCenter + new Vector3(0f, ramp.Size.Y * 0.5f, 0f) - normal * (thickness * 0.5f);
        return new StaticBox(center, new Vector3(ramp.Size.X, thickness, length), rotation);
    }

    private static void AddKerb(MeshBuilder b, Vector2 min, Vector2 max)
    {
        const float w = 0.3f;
        var h = CityLayout.KerbHeight + 0.005f;
        var y = 0f;
        var sx = max.X - min.X;
        var sz = max.Y - min.Y;
        // The four strips lie inside the slab's edge and run its full length, so they overlap at
        // the corners and leave no gap.
        MeshPieces.AddStandingBox(b, new Vector3((min.X + max.X) * 0.5f, y, min.Y + w * 0.5f), new Vector3(sx, h, w), CityPalette.Kerb);
        MeshPieces.AddStandingBox(b, new Vector3((min.X + max.X) * 0.5f, y, max.Y - w * 0.5f), new Vector3(sx, h, w), CityPalette.Kerb);
        MeshPieces.AddStandingBox(b, new Vector3(min.X + w * 0.5f, y, (min.Y + max.Y) * 0.5f), new Vector3(w, h, sz), CityPalette.Kerb);
        MeshPieces.AddStandingBox(b, new Vector3(max.X - w * 0.5f, y, (min.Y + max.Y) * 0.5f), new Vector3(w, h, sz), CityPalette.Kerb);
    }

    private static void AddGround(LotPlan lot, MeshBuilder b)
    {
        var c = lot.Center;
        switch (lot.Kind)
        {
            case LotKind.Park:
                MeshPieces.AddGroundQuad(b, lot.Min, lot.Max, GroundLayer, CityPalette.Grass);
                MeshPieces.AddGroundQuad(b, new Vector2(lot.Min.X, c.Y - 2f), new Vector2(lot.Max.X, c.Y + 2f), PathLayer, CityPalette.Path);
                // Both paths share one height, which is harmless where they cross because they
                // have the same colour.
                MeshPieces.AddGroundQuad(b, new Vector2(c.X - 2f, lot.Min.Y), new Vector2(c.X + 2f, lot.Max.Y), PathLayer, CityPalette.Path);
                break;
            case LotKind.Waterfront:
                MeshPieces.AddGroundQuad(b, lot.Min, lot.Max, GroundLayer, lot.Buildings.Count > 0 ? CityPalette.Concrete : CityPalette.DarkGrass);
                break;
            case LotKind.Plaza:
                MeshPieces.AddGroundQuad(b, lot.Min, lot.Max, GroundLayer, Color.FromHex("#C8BBA4"));
                for (var r = 0; r < 4; r++)
                {
                    // Insets run 6, 14, 22, 30, each quad 2 mm above the last so the inner ones
                    // show as nested rings. A side must exceed 60 for the innermost quad to have
                    // any area.
                    var inset = 6f + r * 8f;
                    var tone = r % 2 == 0 ? Color.FromHex("#B8A88E") : Color.FromHex("#D6CBB6");
                    MeshPieces.AddGroundQuad(b, lot.Min + new Vector2(inset), lot.Max - new Vector2(inset), PathLayer + r * 0.002f, tone);
                }
                break;
            case LotKind.ParkingLot:
            case LotKind.StuntYard:
                MeshPieces.AddGroundQuad(b, lot.Min, lot.Max, GroundLayer, Color.FromHex("#45484D"));
                if (lot.Kind == LotKind.ParkingLot) AddParkingLines(lot, b);
                break;
            default:
                MeshPieces.AddGroundQuad(b, lot.Min, lot.Max, GroundLayer, Color.FromHex("#9C9990"));
                break;
        }
    }

    private static void AddParkingLines(LotPlan lot, MeshBuilder b)
    {
        // Rows sit 14 apart, starting 8 in from the edge. A depth of 60 gives 50 / 14, cut to 3
        // rows at 8, 22 and 36; a depth under 24 gives none.
        var rows = (int)((lot.Size.Y - 10f) / 14f);
        for (var r = 0; r < rows; r++)
        {
            var z = lot.Min.Y + 8f + r * 14f;
            for (var x = lot.Min.X + 3.5f; x < lot.Max.X - 2.5f; x += 3f)
            {
                MeshPieces.AddGroundQuad(b, new Vector2(x - 0.06f, z - 2.6f), new Vector2(x + 0.06f, z + 2.6f), PathLayer, CityPalette.LineWhite);
            }
        }
    }

    /// <summary>
    /// Draws one prop into the lot's mesh; only parked cars and fountains also add solids, and a
    /// kind without a case adds nothing.
    /// </summary>
    private static void AddProp(MeshBuilder b, PropPlan prop, List<StaticBox> solids)
    {
        switch (prop.Kind)
        {
            case PropKind.Bench:
                MeshPieces.AddBench(b, prop.Position, prop.Yaw, prop.Color);
                break;
            case PropKind.Bin:
                MeshPieces.AddBin(b, prop.Position, prop.Color);
                break;
            case PropKind.Hydrant:
                MeshPieces.AddHydrant(b, prop.Position, prop.Color);
                break;
            case PropKind.TrafficCone:
                MeshPieces.AddCone(b, prop.Position, prop.Color);
                break;
            case PropKind.ParkedCar:
                MeshPieces.AddParkedCar(b, prop.Position, prop.Yaw, prop.Color);
                // Spans 0.15 to 1.45 above the prop's position and turns with the car, so it needs
                // the full constructor instead of Standing.
                solids.Add(new StaticBox(prop.Position + new Vector3(0f, 0.8f, 0f), new Vector3(1.8f, 1.3f, 4.3f), MeshPieces.Yaw(prop.Yaw)));
                break;
            case PropKind.Fountain:
                MeshPieces.AddFountain(b, prop.Position);
                // A low wide box and a tall narrow one follow the fountain's outline; a single box
                // would block the air above its rim.
                solids.Add(StaticBox.Standing(prop.Position, new Vector3(8.6f, 0.7f, 8.6f)));
                solids.Add(StaticBox.Standing(prop.Position, new Vector3(1.4f, 3.5f, 1.4f)));
                break;
        }
    }
}
