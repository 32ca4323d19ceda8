/*
 * Answers ray and ball-overlap queries by gathering candidate shapes from the broad phase and
 * testing each one exactly. Both queries take the same path: bring the dynamic grid up to date,
 * open a new visit, then go through the large statics, the large dynamic shapes and the grid
 * columns. Each candidate passes a visit check and the filters before the geometry test. The visit
 * marks live in the shared broad phase, so one query must finish before the next begins.
 */
using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Ray and overlap queries against the simulation's shapes, walking the broad phase's grids.</summary>
internal sealed class ShapeQueries
{
    private readonly PhysicsSimulation simulation;
    private readonly BroadPhase broad;

    public ShapeQueries(PhysicsSimulation simulation, BroadPhase broad)
    {
        this.simulation = simulation;
        this.broad = broad;
    }

    /// <summary>Nearest shape along a ray (direction of unit length) within maxDistance, skipping the excluded body's shapes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int excludeBody, out RayHitData hit)
    {
        broad.EnsureDynamicGrid();
        hit = default;
        // Index 0 is a valid shape, so -1 stands for no hit until TestRay accepts one.
        hit.Shape = -1;
        // Starts at the full range and only shrinks, so each hit shortens the reach of later
        // casts.
        float best = maxDistance;
        broad.NewVisit();
        var large = broad.LargeStatics;
        var near = large.GatherAlongRay(origin, direction, maxDistance);
        for (int w = 0; w < near.Length; w++)
        {
            // Clearing the lowest set bit visits the set bits in rising order. In word 1, bits 0
            // and 2 give positions 64 and 66, which ShapeAt turns into shape indices.
            for (ulong bits = near[w]; bits != 0; bits &= bits - 1)
            {
                TestRay(large.ShapeAt(w * 64 + BitOperations.TrailingZeroCount(bits)), origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
        }
        foreach (int s in broad.DynamicGrid.Large)
        {
            TestRay(s, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
        }
        if (!broad.StaticGrid.IsEmpty || !broad.DynamicGrid.IsEmpty)
        {
            // Bounds of an empty grid are left out of the union.
            var world = broad.StaticGrid.IsEmpty ? broad.DynamicGrid.Bounds
                : broad.DynamicGrid.IsEmpty ? broad.StaticGrid.Bounds
                : Aabb.Union(broad.StaticGrid.Bounds, broad.DynamicGrid.Bounds);
            float tStart = 0f;
            float tEnd = float.IsInfinity(maxDistance) ? float.MaxValue : maxDistance;
            var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
            // Clipping starts the walk where the ray enters the occupied area, so a distant origin
            // costs no empty columns.
            if (world.ClipRay(origin, inverse, ref tStart, ref tEnd))
            {
                WalkCells(origin, direction, tStart, tEnd, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
        }
        if (hit.Shape < 0)
        {
            return false;
        }
        hit.Distance = best;
        hit.Point = origin + direction * best;
        return true;
    }

    /// <summary>Walks the grid columns the ray crosses, nearest first, and stops once a hit is nearer than the next column.</summary>
    private void WalkCells(Vector3 origin, Vector3 direction, float tStart, float tEnd, int layerMask, bool hitTriggers, int excludeBody, ref float best, ref RayHitData hit)
    {
        // One x, z pair addresses both grids below, so they must share the same cell size.
        float size = broad.StaticGrid.CellSize;
        var start = origin + direction * tStart;
        int x = broad.StaticGrid.CellIndex(start.X);
        int z = broad.StaticGrid.CellIndex(start.Z);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        // Ray distance to the next column border on X. With size 10, start.X 12 in column 1,
        // tStart 0 and direction.X 0.5, it is (20 - 12) / 0.5 = 16, and later borders follow every
        // 20. An axis without movement gets MaxValue and is never chosen ahead of a moving one.
        float nextX = stepX != 0 ? tStart + ((x + (stepX > 0 ? 1 : 0)) * size - start.X) / direction.X : float.MaxValue;
        float nextZ = stepZ != 0 ? tStart + ((z + (stepZ > 0 ? 1 : 0)) * size - start.Z) / direction.Z : float.MaxValue;
        float deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.MaxValue;
        float deltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.MaxValue;
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            foreach (var entry in broad.StaticGrid.Cell(x, z))
            {
                TestRay(entry.Shape, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
            foreach (var entry in broad.DynamicGrid.Cell(x, z))
            {
                TestRay(entry.Shape, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
            float exit = MathF.Min(nextX, nextZ);
            // A hit beyond this column's exit may still be beaten by a shape in the next column,
            // so only a hit up to the exit ends the walk early.
            if (best <= exit || exit > tEnd)
            {
                return;
            }
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private void TestRay(int index, Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers, int excludeBody, ref float best, ref RayHitData hit)
    {
        // A shape spanning several columns turns up in each of them but is tested once per query.
        if (!broad.FirstVisit(index))
        {
            return;
        }
        ref readonly var s = ref simulation.Shape(index);
        // Layer 3 needs mask bit 8. An excluded body above 0 hides just its own shapes, StaticOnly
        // hides everything not on the static body, and 0 excludes nothing.
        if (!s.Active || (layerMask & (1 << s.Layer)) == 0 || (s.IsTrigger && !hitTriggers) || (excludeBody > PhysicsSimulation.StaticBody && s.Body == excludeBody) || (excludeBody == PhysicsSimulation.StaticOnly && s.Body != PhysicsSimulation.StaticBody))
        {
            return;
        }
        // The first hit may lie exactly at maximum range; later ones must be strictly nearer, so a
        // tie keeps the earlier shape.
        if (ShapeRaycast.Cast(s, origin, direction, best, out float distance, out var normal) && (distance < best || hit.Shape < 0))
        {
            best = distance;
            hit.Shape = index;
            hit.Normal = normal;
        }
    }

    /// <summary>Every shape on the mask that overlaps the ball; results in index order.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<int> results)
    {
        broad.EnsureDynamicGrid();
        results.Clear();
        // The ball becomes a temporary shape so the ordinary narrow phase can test it; it is never
        // registered in the simulation.
        var probe = new WorldShape { Kind = ShapeKind.Sphere, Radius = radius, Active = true };
        probe.SetPose(center, Quaternion.Identity);
        broad.NewVisit();
        var large = broad.LargeStatics;
        var near = large.Gather(probe.Bounds);
        for (int w = 0; w < near.Length; w++)
        {
            for (ulong bits = near[w]; bits != 0; bits &= bits - 1)
            {
                TestOverlap(large.ShapeAt(w * 64 + BitOperations.TrailingZeroCount(bits)), probe, layerMask, hitTriggers, results);
            }
        }
        foreach (int s in broad.DynamicGrid.Large)
        {
            TestOverlap(s, probe, layerMask, hitTriggers, results);
        }
        // The span includes both end columns.
        broad.StaticGrid.CellSpan(probe.Bounds, out int x0, out int x1, out int z0, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                foreach (var entry in broad.StaticGrid.Cell(x, z))
                {
                    TestOverlap(entry.Shape, probe, layerMask, hitTriggers, results);
                }
                foreach (var entry in broad.DynamicGrid.Cell(x, z))
                {
                    TestOverlap(entry.Shape, probe, layerMask, hitTriggers, results);
                }
            }
        }
        // Candidates arrive in grid order, so sorting is what gives index order.
        results.Sort();
    }

    private void TestOverlap(int index, in WorldShape probe, int layerMask, bool hitTriggers, List<int> results)
    {
        if (!broad.FirstVisit(index))
        {
            return;
        }
        ref readonly var s = ref simulation.Shape(index);
        if (!s.Active || (layerMask & (1 << s.Layer)) == 0 || (s.IsTrigger && !hitTriggers))
        {
            return;
        }
        // The cheap bounds test spares most distant shapes the narrow phase. Exact touching counts
        // as overlap, since a separation of 0 passes.
        if (s.Bounds.Overlaps(probe.Bounds) && NarrowPhase.Overlap(probe, s))
        {
            results.Add(index);
        }
    }
}
