using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// The simulation's broad phase: a grid of the static shapes (rebuilt only when one changes), a grid of the moving
/// shapes' swept bounds (rebuilt each step), and the pairs whose bounds meet handed to the narrow phase.
/// The visit stamps that keep a shape from being tested twice in one walk are shared with the queries.
/// </summary>
internal sealed class BroadPhase
{
    private readonly PhysicsSimulation simulation;
    private readonly UniformGrid staticGrid;
    private readonly UniformGrid dynamicGrid;
    private readonly LargeShapeIndex largeStatics = new();
    private readonly List<int> dynamicShapes = new();
    private Aabb[] fatBounds = new Aabb[64];
    private int[] visitStamp = new int[64];
    private int stamp;
    private bool staticsDirty = true;
    private bool membershipDirty = true;
    private bool dynamicGridDirty = true;

    public BroadPhase(PhysicsSimulation simulation, float cellSize)
    {
        this.simulation = simulation;
        staticGrid = new UniformGrid(cellSize);
        dynamicGrid = new UniformGrid(cellSize);
    }

    public UniformGrid StaticGrid => staticGrid;

    public UniformGrid DynamicGrid => dynamicGrid;

    /// <summary>The static grid's large shapes by where they lie, as of the last <see cref="EnsureStatics"/>.</summary>
    public LargeShapeIndex LargeStatics => largeStatics;

    /// <summary>The active shapes of active bodies, as of the last <see cref="EnsureMembership"/>.</summary>
    public List<int> DynamicShapes => dynamicShapes;

    /// <summary>Length of the last step, which sizes the swept bounds of a grid rebuilt for a query.</summary>
    public float LastDt { get; set; } = 0.02f;

    public void Grow(int size)
    {
        Array.Resize(ref fatBounds, size);
        Array.Resize(ref visitStamp, size);
    }

    public void Added(int index, in Aabb bounds)
    {
        fatBounds[index] = bounds;
        visitStamp[index] = 0;
    }

    /// <summary>A body or shape came or went, or a shape changed body.</summary>
    public void MembershipChanged() => membershipDirty = true;

    /// <summary>Moving shapes moved: the dynamic grid is out of date.</summary>
    public void Moved() => dynamicGridDirty = true;

    public void StaticsChanged() => staticsDirty = true;

    /// <summary>Starts a walk in which each shape is tested at most once.</summary>
    public void NewVisit() => stamp++;

    /// <summary>True the first time a shape is met in the current walk.</summary>
    public bool FirstVisit(int index)
    {
        if (visitStamp[index] == stamp)
        {
            return false;
        }
        visitStamp[index] = stamp;
        return true;
    }

    public void EnsureStatics()
    {
        if (!staticsDirty)
        {
            return;
        }
        staticsDirty = false;
        staticGrid.Clear();
        for (int i = 0; i < simulation.ShapeCapacity; i++)
        {
            ref readonly var s = ref simulation.Shape(i);
            if (s.Active && s.IsStatic)
            {
                fatBounds[i] = s.Bounds;
                staticGrid.Add(i, s.Bounds);
            }
        }
        staticGrid.Build();
        largeStatics.Build(staticGrid.Large, simulation, staticGrid.CellSize);
    }

    public void EnsureMembership()
    {
        if (!membershipDirty)
        {
            return;
        }
        membershipDirty = false;
        dynamicShapes.Clear();
        for (int i = 0; i < simulation.ShapeCapacity; i++)
        {
            ref readonly var s = ref simulation.Shape(i);
            if (s.Active && !s.IsStatic && simulation.Body(s.Body).Active)
            {
                dynamicShapes.Add(i);
            }
        }
    }

    public void EnsureDynamicGrid()
    {
        EnsureStatics();
        EnsureMembership();
        if (dynamicGridDirty)
        {
            RebuildDynamicGrid(LastDt);
        }
    }

    public void RebuildDynamicGrid(float dt)
    {
        EnsureMembership();
        dynamicGrid.Clear();
        foreach (int i in dynamicShapes)
        {
            ref readonly var s = ref simulation.Shape(i);
            ref readonly var b = ref simulation.Body(s.Body);
            float travel = (b.LinearVelocity.Length() + b.AngularVelocity.Length() * s.Reach) * dt + PhysicsSimulation.SpeculativeSlack;
            fatBounds[i] = s.Bounds.Expanded(travel);
            dynamicGrid.Add(i, fatBounds[i]);
        }
        dynamicGrid.Build();
        dynamicGridDirty = false;
    }

    public void FindPairs(float dt)
    {
        var largeDynamics = dynamicGrid.Large;
        foreach (int i in dynamicShapes)
        {
            stamp++;
            visitStamp[i] = stamp;
            if (largeDynamics.Contains(i))
            {
                // Rare: a body bigger than the grid's reach meets everything by brute force.
                for (int j = 0; j < simulation.ShapeCapacity; j++)
                {
                    if (j != i && simulation.Shape(j).Active && (!largeDynamics.Contains(j) || j > i))
                    {
                        TryPair(i, j, dt);
                    }
                }
                continue;
            }
            dynamicGrid.CellSpan(fatBounds[i], out int x0, out int x1, out int z0, out int z1);
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    foreach (var entry in staticGrid.Cell(x, z))
                    {
                        Visit(i, entry.Shape, dt);
                    }
                    foreach (var entry in dynamicGrid.Cell(x, z))
                    {
                        if (entry.Shape > i)
                        {
                            Visit(i, entry.Shape, dt);
                        }
                    }
                }
            }
            // Only the slabs near the shape; the set keeps the large list's order, so pairs are met as before.
            var near = largeStatics.Gather(fatBounds[i]);
            for (int w = 0; w < near.Length; w++)
            {
                for (ulong bits = near[w]; bits != 0; bits &= bits - 1)
                {
                    TryPair(i, largeStatics.ShapeAt(w * 64 + BitOperations.TrailingZeroCount(bits)), dt);
                }
            }
        }
    }

    private void Visit(int i, int j, float dt)
    {
        if (visitStamp[j] == stamp)
        {
            return;
        }
        visitStamp[j] = stamp;
        TryPair(i, j, dt);
    }

    private void TryPair(int first, int second, float dt)
    {
        int lo = Math.Min(first, second);
        int hi = Math.Max(first, second);
        ref readonly var a = ref simulation.Shape(lo);
        ref readonly var b = ref simulation.Shape(hi);
        if (a.Body == b.Body || !simulation.LayersCollide(a.Layer, b.Layer))
        {
            return;
        }
        ref readonly var ba = ref simulation.Body(a.Body);
        ref readonly var bb = ref simulation.Body(b.Body);
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (!trigger && !ba.IsDynamic && !bb.IsDynamic)
        {
            return;
        }
        if (!fatBounds[lo].Overlaps(fatBounds[hi]))
        {
            return;
        }
        var manifold = default(ContactManifold);
        if (trigger)
        {
            if (!NarrowPhase.Collide(a, b, 0f, ref manifold) || manifold.MinSeparation() > 0f)
            {
                return;
            }
            ref var triggerPair = ref simulation.Pairs.Touch(lo, hi, simulation.StepIndex, out _);
            triggerPair.IsTrigger = true;
            triggerPair.Manifold = manifold;
            triggerPair.RelativeVelocity = bb.LinearVelocity - ba.LinearVelocity;
            return;
        }
        float margin = ((bb.LinearVelocity - ba.LinearVelocity).Length()
            + ba.AngularVelocity.Length() * a.Reach + bb.AngularVelocity.Length() * b.Reach) * dt + PhysicsSimulation.SpeculativeSlack;
        if (!NarrowPhase.Collide(a, b, margin, ref manifold))
        {
            return;
        }
        ref var pair = ref simulation.Pairs.Touch(lo, hi, simulation.StepIndex, out bool created);
        if (created)
        {
            pair.Previous = default;
        }
        pair.IsTrigger = false;
        pair.Manifold = manifold;
        pair.Friction = 0.5f * (a.Friction + b.Friction);
        pair.Restitution = 0.5f * (a.Restitution + b.Restitution);
    }
}
