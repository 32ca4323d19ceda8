/*
 * Turns the bare lots of CityLayout into a CityPlan. Plan walks the lots, KindOf decides the use
 * of each from its grid position, and Furnish hands it to the filler for that use, which appends
 * buildings, trees, props and ramps to the lot's own lists. One Random runs through all the
 * fillers, so the result depends on the order of the lots and on the number of draws: one extra
 * draw changes everything planned after it. The lamps come last, from the road network alone, and
 * use no random numbers.
 */
using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>
/// Lays out the city from <see cref="CityLayout"/>: what each lot is, the buildings, trees and props on it,
/// and the street lamps. The same seed always gives the same city.
/// </summary>
public static class CityPlanner
{
    /// <summary>
    /// The seed behind CityPlan.Shared; another value rearranges the buildings, trees and props but
    /// leaves the lot kinds, roads and lamps as they are.
    /// </summary>
    public const int DefaultSeed = 7316;

    /// <summary>Roads that carry street lamps.</summary>
    private static readonly float[] LitAvenues = { -52f, 52f };
    /// <summary>
    /// PlanLamps looks these up by exact float equality, so an entry must equal a road coordinate
    /// in CityLayout to the digit or that road stays dark.
    /// </summary>
    private static readonly float[] LitStreets = { -52f, 52f, 130f, 190f };

    public static CityPlan Plan(int seed)
    {
        var random = new Random(seed);
        var lots = new List<LotPlan>();
        foreach (var (min, max, column, row) in CityLayout.Lots())
        {
            var lot = new LotPlan(min, max, column, row, KindOf(column, row));
            Furnish(lot, random);
            lots.Add(lot);
        }
        var roads = new RoadNetwork();
        return new CityPlan(lots, PlanLamps(roads), roads);
    }

    /// <summary>The use of the lot in the given column (0-6, west to east) and row (0-7, south to north).</summary>
    public static LotKind KindOf(int column, int row)
    {
        // The outer ring is settled first, so the patterns below only see columns 1-5 and rows
        // 1-6. Their order matters too: (3, 3) also satisfies the Downtown test and is the plaza
        // only because its arm comes earlier. Row 5 is the river, which CityLayout.Lots leaves
        // out.
        if (column == 0 || column == 6 || row == 0 || row == 7) return LotKind.Waterfront;
        return (column, row) switch
        {
            (3, 3) => LotKind.Plaza,
            (1, 1) or (5, 4) or (2, 6) => LotKind.Park,
            (4, 1) => LotKind.ParkingLot,
            (5, 2) => LotKind.StuntYard,
            _ when Math.Abs(column - 3) <= 1 && row is >= 2 and <= 4 => LotKind.Downtown,
            (1, 3) or (5, 3) or (3, 1) or (3, 6) or (4, 6) or (2, 1) => LotKind.Commercial,
            _ => LotKind.Residential,
        };
    }

    private static void Furnish(LotPlan lot, Random random)
    {
        switch (lot.Kind)
        {
            case LotKind.Downtown:
                AddBuildings(lot, random, 30f, 34f, 92f, BuildingStyle.Tower, CityPalette.TowerBodies, setbackChance: 0.35);
                AddStreetFurniture(lot, random, trees: false);
                break;
            case LotKind.Commercial:
                // Style and colours are two separate draws, made in argument order before any
                // building is placed, so a lot may get towers in apartment colours. Both hold for
                // the whole lot.
                AddBuildings(lot, random, 25f, 14f, 38f, random.NextDouble() < 0.5 ? BuildingStyle.Tower : BuildingStyle.Apartment,
                    random.NextDouble() < 0.5 ? CityPalette.TowerBodies : CityPalette.ApartmentBodies, setbackChance: 0.15);
                AddStreetFurniture(lot, random, trees: true);
                break;
            case LotKind.Residential:
                AddBuildings(lot, random, 19f, 8f, 22f, BuildingStyle.Apartment, CityPalette.ApartmentBodies, setbackChance: 0);
                AddStreetFurniture(lot, random, trees: true);
                break;
            case LotKind.Park:
                PlanPark(lot, random);
                break;
            case LotKind.Plaza:
                PlanPlaza(lot, random);
                break;
            case LotKind.ParkingLot:
                PlanParking(lot, random);
                break;
            case LotKind.StuntYard:
                PlanStuntYard(lot, random);
                break;
            case LotKind.Waterfront:
                PlanWaterfront(lot, random);
                break;
        }
    }

    /// <summary>
    /// Splits the lot into a grid of nearly parcel-sized cells and puts at most one building in
    /// each. The cell count is rounded and the cells stretched to fit: an 82 m side less its
    /// margins is 79 m, which at a parcel of 30 gives 3 cells of 26.3 m. Cells must stay wider than
    /// the gap, or footprints would turn negative.
    /// </summary>
    private static void AddBuildings(LotPlan lot, Random random, float parcel, float minHeight, float maxHeight,
        BuildingStyle style, Color[] bodies, double setbackChance)
    {
        const float gap = 4f;
        const float margin = 1.5f;
        var size = lot.Size - new Vector2(margin * 2f);
        var nx = Math.Max(1, (int)MathF.Round(size.X / parcel));
        var nz = Math.Max(1, (int)MathF.Round(size.Y / parcel));
        var cell = new Vector2(size.X / nx, size.Y / nz);
        // Taller towards the middle of the city.
        var centre = 1f - Math.Clamp(lot.Center.Length() / 300f, 0f, 1f);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                // Leave the odd parcel empty as a courtyard with a tree, except downtown.
                if (style != BuildingStyle.Tower && nx * nz > 2 && random.NextDouble() < 0.12)
                {
                    var c = lot.Min + new Vector2(margin) + cell * new Vector2(i + 0.5f, j + 0.5f);
                    lot.Trees.Add(new Vector3(c.X, CityLayout.KerbHeight, c.Y));
                    continue;
                }
                // Taking the gap off the cell and centring the footprint in it keeps neighbours at
                // least 4 m apart; the random factor only shrinks it further, to no less than 85%.
                var footprint = cell - new Vector2(gap);
                footprint *= new Vector2(0.85f + 0.15f * (float)random.NextDouble(), 0.85f + 0.15f * (float)random.NextDouble());
                var middle = lot.Min + new Vector2(margin) + cell * new Vector2(i + 0.5f, j + 0.5f);
                // The random share of the height range is capped by distance from the city's
                // middle: 100% at the centre, 70% at 150 m and 40% from 300 m outwards. Downtown's
                // 34-92 m range therefore tops out near 74.6 m at 150 m.
                var height = minHeight + (maxHeight - minHeight) * (float)(random.NextDouble() * (0.4 + 0.6 * centre));
                // Snaps to whole steps of 3.2 m plus 1.2 m on top, so 50 becomes 52.4. The result
                // can pass maxHeight slightly: 92 becomes 94.
                height = MathF.Round(height / 3.2f) * 3.2f + 1.2f;
                var body = bodies[random.Next(bodies.Length)];
                var trim = Color.Lerp(body, Color.White, 0.35f);
                var basePoint = new Vector3(middle.X, CityLayout.KerbHeight, middle.Y);
                var building = new BuildingPlan(basePoint, new Vector3(footprint.X, height, footprint.Y), body, trim, style, random.Next());
                lot.Buildings.Add(building);
                // The draw is made even when the chance is 0, where it can never succeed. A
                // setback is a second BuildingPlan on the first one's roof, with 65% of its width
                // and depth and about 45% of its height: 22.4 m on a 52.4 m tower. CityMiniMap
                // tells such tiers apart by their raised base.
                if (random.NextDouble() < setbackChance)
                {
                    var top = new Vector3(footprint.X * 0.65f, MathF.Round(height * 0.45f / 3.2f) * 3.2f, footprint.Y * 0.65f);
                    lot.Buildings.Add(building with
                    {
                        BaseCenter = basePoint + new Vector3(0f, height, 0f),
                        Size = top,
                        Seed = random.Next(),
                    });
                }
            }
        }
    }

    private static void AddStreetFurniture(LotPlan lot, Random random, bool trees)
    {
        // Along the pavement ring, a little inside the kerb.
        foreach (var (point, outward) in PavementSpots(lot, 14f))
        {
            // One draw per spot picks the item. With trees the shares are 45% tree, 15% bench, 15%
            // bin, 10% hydrant and 15% nothing; without them the tree share falls through to the
            // benches, making 60%.
            var roll = random.NextDouble();
            var along = new Vector3(-outward.Z, 0f, outward.X);
            var yaw = RoadNetwork.Heading(Vector3.Zero, -outward);
            if (trees && roll < 0.45)
            {
                // The spot lies on the lot edge and the pavement reaches 4 m out from it, so the
                // outward offsets used here, 0.9 to 3.2 m, keep the items' centres on the
                // pavement.
                lot.Trees.Add(point + outward * 2.6f);
            }
            else if (roll < 0.6)
            {
                lot.Props.Add(new PropPlan(PropKind.Bench, point + outward * 0.9f, yaw, CityPalette.Wood));
            }
            else if (roll < 0.75)
            {
                lot.Props.Add(new PropPlan(PropKind.Bin, point + outward * 2.8f + along, yaw, CityPalette.BinGreen));
            }
            else if (roll < 0.85)
            {
                lot.Props.Add(new PropPlan(PropKind.Hydrant, point + outward * 3.2f, yaw, CityPalette.HydrantRed));
            }
        }
    }

    /// <summary>Points on the pavement just outside the lot edge, spaced along each side that faces a road.</summary>
    private static IEnumerable<(Vector3 Point, Vector3 Outward)> PavementSpots(LotPlan lot, float spacing)
    {
        var y = CityLayout.KerbHeight;
        var sides = new (Vector2 A, Vector2 B, Vector3 Out)[]
        {
            (new Vector2(lot.Min.X, lot.Min.Y), new Vector2(lot.Max.X, lot.Min.Y), -Vector3.UnitZ),
            (new Vector2(lot.Min.X, lot.Max.Y), new Vector2(lot.Max.X, lot.Max.Y), Vector3.UnitZ),
            (new Vector2(lot.Min.X, lot.Min.Y), new Vector2(lot.Min.X, lot.Max.Y), -Vector3.UnitX),
            (new Vector2(lot.Max.X, lot.Min.Y), new Vector2(lot.Max.X, lot.Max.Y), Vector3.UnitX),
        };
        foreach (var (a, b, outward) in sides)
        {
            // The Y of these 2D points holds world Z, so a side facing north or south is located
            // by a.Y.
            var edge = outward.X != 0 ? a.X : a.Y;
            // A side on the rim of the island has no road or pavement beyond it, only the sea.
            if (MathF.Abs(edge) >= CityLayout.HalfExtent - 0.01f) continue;
            var length = Vector2.Distance(a, b);
            // Rounding down makes the real spacing at least the one asked for: 82 m at 14 gives 5
            // parts of 16.4 m and 4 spots. Both ends are left out, which keeps the corners clear,
            // and a side shorter than two spacings gets none.
            var count = (int)(length / spacing);
            for (var k = 1; k < count; k++)
            {
                var p = Vector2.Lerp(a, b, k / (float)count);
                yield return (new Vector3(p.X, y, p.Y), outward);
            }
        }
    }

    private static void PlanPark(LotPlan lot, Random random)
    {
        var c = lot.Center;
        // These are 34 attempts, not 34 trees: a point that falls on the paths is dropped and not
        // drawn again.
        for (var k = 0; k < 34; k++)
        {
            var p = lot.Min + new Vector2(3f) + (lot.Size - new Vector2(6f)) * new Vector2((float)random.NextDouble(), (float)random.NextDouble());
            // Keep the cross of paths clear.
            if (MathF.Abs(p.X - c.X) < 4f || MathF.Abs(p.Y - c.Y) < 4f) continue;
            lot.Trees.Add(new Vector3(p.X, CityLayout.KerbHeight, p.Y));
        }
        foreach (var offset in new[] { new Vector2(8f, 2.5f), new Vector2(-8f, -2.5f), new Vector2(2.5f, 10f), new Vector2(-2.5f, -10f) })
        {
            var p = c + offset;
            // The longer offset tells which arm of the path cross the bench stands beside, and the
            // sign of the shorter one tells on which side of it: (8, 2.5) gives 180 and (2.5, 10)
            // gives 270.
            var yaw = MathF.Abs(offset.X) > MathF.Abs(offset.Y) ? (offset.Y > 0 ? 180f : 0f) : (offset.X > 0 ? 270f : 90f);
            lot.Props.Add(new PropPlan(PropKind.Bench, new Vector3(p.X, CityLayout.KerbHeight, p.Y), yaw, CityPalette.Wood));
        }
        lot.Props.Add(new PropPlan(PropKind.Bin, new Vector3(c.X + 5f, CityLayout.KerbHeight, c.Y + 5f), 0f, CityPalette.BinGreen));
        lot.Props.Add(new PropPlan(PropKind.Fountain, new Vector3(c.X, CityLayout.KerbHeight, c.Y), 0f, CityPalette.Concrete));
        // A grassy kicker for the brave.
        lot.Ramps.Add(new RampPlan(new Vector3(c.X, CityLayout.KerbHeight, lot.Min.Y + 10f), new Vector3(6f, 1.6f, 9f), 0f));
    }

    private static void PlanPlaza(LotPlan lot, Random random)
    {
        var c = lot.Center;
        lot.Props.Add(new PropPlan(PropKind.Fountain, new Vector3(c.X, CityLayout.KerbHeight, c.Y), 0f, CityPalette.Concrete));
        for (var k = 0; k < 12; k++)
        {
            // Trees stand every 30° on a 26 m ring, and every third step adds a bench at 14 m,
            // four in all. Nothing here is random until the street furniture.
            var angle = MathF.Tau * k / 12f;
            var r = 26f;
            lot.Trees.Add(new Vector3(c.X + MathF.Cos(angle) * r, CityLayout.KerbHeight, c.Y + MathF.Sin(angle) * r));
            var b = 14f;
            // Yaw runs against the ring angle, so the bench at 0° gets 90 and the one at 90° gets
            // 0.
            var yaw = -angle * 180f / MathF.PI + 90f;
            if (k % 3 == 0)
            {
                lot.Props.Add(new PropPlan(PropKind.Bench, new Vector3(c.X + MathF.Cos(angle) * b, CityLayout.KerbHeight, c.Y + MathF.Sin(angle) * b), yaw, CityPalette.Wood));
            }
        }
        AddStreetFurniture(lot, random, trees: false);
    }

    private static void PlanParking(LotPlan lot, Random random)
    {
        // An 82 m deep lot gives 5 rows, the first 8 m in and the rest 14 m apart. The 10 m held
        // back keeps the last row off the far edge.
        var rows = (int)((lot.Size.Y - 10f) / 14f);
        for (var r = 0; r < rows; r++)
        {
            var z = lot.Min.Y + 8f + r * 14f;
            for (var x = lot.Min.X + 5f; x < lot.Max.X - 4f; x += 3f)
            {
                // An empty bay uses one draw and a filled one two, the second for the paint.
                if (random.NextDouble() < 0.35) continue;
                var paint = CityPalette.CarPaints[random.Next(CityPalette.CarPaints.Length)];
                lot.Props.Add(new PropPlan(PropKind.ParkedCar, new Vector3(x, CityLayout.KerbHeight, z), r % 2 == 0 ? 0f : 180f, paint));
            }
        }
        AddStreetFurniture(lot, random, trees: true);
    }

    private static void PlanStuntYard(LotPlan lot, Random random)
    {
        var c = lot.Center;
        lot.Ramps.Add(new RampPlan(new Vector3(c.X - 18f, CityLayout.KerbHeight, c.Y - 12f), new Vector3(7f, 2.2f, 12f), 0f));
        lot.Ramps.Add(new RampPlan(new Vector3(c.X + 18f, CityLayout.KerbHeight, c.Y + 12f), new Vector3(7f, 2.2f, 12f), 180f));
        lot.Ramps.Add(new RampPlan(new Vector3(c.X, CityLayout.KerbHeight, c.Y), new Vector3(8f, 1.4f, 10f), 90f));
        for (var k = 0; k < 16; k++)
        {
            var angle = MathF.Tau * k / 16f;
            // Separate radii of 30 m and 20 m make the ring of cones an oval, longer along X,
            // around all three ramp centres.
            lot.Props.Add(new PropPlan(PropKind.TrafficCone,
                new Vector3(c.X + MathF.Cos(angle) * 30f, CityLayout.KerbHeight, c.Y + MathF.Sin(angle) * 20f), 0f, CityPalette.ConeOrange));
        }
        AddStreetFurniture(lot, random, trees: false);
    }

    private static void PlanWaterfront(LotPlan lot, Random random)
    {
        // Warehouses on the longer strips, a green promenade with trees elsewhere.
        var longSide = MathF.Max(lot.Size.X, lot.Size.Y);
        // Lots of 60 m or less never reach the draw and always become promenade, with one tree per
        // full 9 m of the longer side.
        if (longSide > 60f && random.NextDouble() < 0.55)
        {
            AddBuildings(lot, random, 26f, 7f, 13f, BuildingStyle.Warehouse, CityPalette.WarehouseBodies, setbackChance: 0);
        }
        else
        {
            var count = (int)(longSide / 9f);
            for (var k = 0; k < count; k++)
            {
                var p = lot.Min + new Vector2(3f) + (lot.Size - new Vector2(6f)) * new Vector2((float)random.NextDouble(), (float)random.NextDouble());
                lot.Trees.Add(new Vector3(p.X, CityLayout.KerbHeight, p.Y));
            }
        }
        AddStreetFurniture(lot, random, trees: false);
    }

    private static List<LampPlan> PlanLamps(RoadNetwork network)
    {
        var lamps = new List<LampPlan>();
        var side = CityLayout.HalfRoad + 0.8f;
        foreach (var segment in network.Segments)
        {
            // A segment whose X stays constant is an avenue, and one whose Z stays constant is a
            // street. Bridges are lit as well, although their avenues are not in LitAvenues.
            var onLitAvenue = segment.Start.X == segment.End.X && Array.IndexOf(LitAvenues, segment.Start.X) >= 0;
            var onLitStreet = segment.Start.Z == segment.End.Z && Array.IndexOf(LitStreets, segment.Start.Z) >= 0;
            if (!onLitAvenue && !onLitStreet && !segment.IsBridge) continue;
            var d = segment.Direction;
            var right = RoadNetwork.RightOf(d);
            var length = segment.Length;
            var k = 0;
            // Lamps start 20 m in and end more than 15 m before the far end, so a 104 m segment
            // has them at 20 and 60. As k advances in the loop header, a skipped position still
            // counts and the sides keep alternating.
            for (var s = 20f; s < length - 15f; s += 40f, k++)
            {
                var flip = (k % 2 == 0) ? 1f : -1f;
                var p = segment.Start + d * s + right * (side * flip);
                // Bridge lamps stand over the river, where IsLand is false, so they are exempt.
                if (!CityLayout.IsLand(p.X, p.Z) && !segment.IsBridge) continue;
                // The arm reaches back over the road.
                var arm = -right * flip;
                lamps.Add(new LampPlan(new Vector3(p.X, CityLayout.KerbHeight, p.Z), RoadNetwork.Heading(Vector3.Zero, arm)));
            }
        }
        return lamps;
    }
}
