using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// The rigid-body solver on plain data: bodies, shapes, a grid broad phase, contacts and queries.
/// A step runs in three phases so the caller can add its own forces (raycast wheels) between them:
/// <see cref="BeginStep"/> (forces and gravity), <see cref="ResolveContacts"/> (contacts), <see cref="EndStep"/> (motion, events).
/// Everything runs in index order on one thread, so equal inputs give equal results.
/// </summary>
internal sealed class PhysicsSimulation
{
    /// <summary>Body slot of the immovable world; static shapes belong to it.</summary>
    public const int StaticBody = 0;
    /// <summary>Passed as the excluded body, makes a ray see static shapes only.</summary>
    public const int StaticOnly = -1;
    /// <summary>Extra reach of speculative contacts beyond what the bodies can travel in a step.</summary>
    public const float SpeculativeSlack = 0.02f;

    private BodyState[] bodies = new BodyState[16];
    private int bodyCount = 1;
    private readonly List<int> freeBodies = new();

    private WorldShape[] shapes = new WorldShape[64];
    private Aabb[] fatBounds = new Aabb[64];
    private int[] visitStamp = new int[64];
    private int shapeCount;
    private readonly List<int> freeShapes = new();
    private readonly List<int> retiredShapes = new();
    private readonly List<int> dynamicShapes = new();
    private int stamp;

    private readonly uint[] layerCollisions = new uint[32];
    private readonly UniformGrid staticGrid;
    private readonly UniformGrid dynamicGrid;
    private bool staticsDirty = true;
    private bool membershipDirty = true;
    private bool dynamicGridDirty = true;
    private float lastDt = 0.02f;

    private readonly PairTracker pairs = new();
    private readonly List<PhysicsEvent> events = new();
    private int stepIndex;

    public PhysicsSimulation(float cellSize = 10f)
    {
        staticGrid = new UniformGrid(cellSize);
        dynamicGrid = new UniformGrid(cellSize);
        Array.Fill(layerCollisions, uint.MaxValue);
        bodies[StaticBody] = new BodyState { Active = true, Rotation = Quaternion.Identity };
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int SolverIterations { get; set; } = 8;

    /// <summary>Starts and ends of contact found by the last step.</summary>
    public List<PhysicsEvent> Events => events;

    public PairTracker Pairs => pairs;

    public int StepIndex => stepIndex;

    public ref BodyState Body(int index) => ref bodies[index];

    public ref WorldShape Shape(int index) => ref shapes[index];

    public int ShapeCapacity => shapeCount;

    // ---- bodies and shapes --------------------------------------------------------------------

    public int CreateBody()
    {
        int index;
        if (freeBodies.Count > 0)
        {
            index = freeBodies[^1];
            freeBodies.RemoveAt(freeBodies.Count - 1);
        }
        else
        {
            if (bodyCount == bodies.Length)
            {
                Array.Resize(ref bodies, bodies.Length * 2);
            }
            index = bodyCount++;
        }
        bodies[index] = new BodyState
        {
            Active = true,
            Rotation = Quaternion.Identity,
            InverseMass = 1f,
            LinearMask = Vector3.One,
            AngularMask = Vector3.One,
            InverseInertiaLocal = Vector3.One,
            UseGravity = true,
            MaxAngularSpeed = 50f,
            KinematicTargetRotation = Quaternion.Identity,
        };
        bodies[index].UpdateWorldInertia();
        return index;
    }

    public void DestroyBody(int index)
    {
        if (index <= StaticBody)
        {
            return;
        }
        bodies[index].Active = false;
        freeBodies.Add(index);
        membershipDirty = true;
    }

    /// <summary>Parks a body while its object is switched off (it keeps its state) or brings it back.</summary>
    public void SetBodyActive(int index, bool active)
    {
        bodies[index].Active = active;
        membershipDirty = true;
        dynamicGridDirty = true;
    }

    public int CreateShape(in WorldShape shape)
    {
        int index;
        if (freeShapes.Count > 0)
        {
            index = freeShapes[^1];
            freeShapes.RemoveAt(freeShapes.Count - 1);
        }
        else
        {
            if (shapeCount == shapes.Length)
            {
                int size = shapes.Length * 2;
                Array.Resize(ref shapes, size);
                Array.Resize(ref fatBounds, size);
                Array.Resize(ref visitStamp, size);
            }
            index = shapeCount++;
        }
        shapes[index] = shape;
        shapes[index].Active = true;
        fatBounds[index] = shape.Bounds;
        visitStamp[index] = 0;
        ShapeChanged(index);
        return index;
    }

    /// <summary>Removes a shape; its slot is reused only after the next step has reported the ends of its contacts.</summary>
    public void DestroyShape(int index)
    {
        if (!shapes[index].Active)
        {
            return;
        }
        ShapeChanged(index);
        shapes[index].Active = false;
        retiredShapes.Add(index);
    }

    /// <summary>Call after changing a shape's body, size or (for static shapes) pose.</summary>
    public void ShapeChanged(int index)
    {
        membershipDirty = true;
        dynamicGridDirty = true;
        if (shapes[index].IsStatic)
        {
            staticsDirty = true;
        }
    }

    /// <summary>A static shape changed while it sat in the grid as well as its new place.</summary>
    public void StaticsChanged() => staticsDirty = true;

    /// <summary>Puts the body's shapes where the body now is.</summary>
    public void SyncShapes(int body)
    {
        ref readonly var b = ref bodies[body];
        EnsureMembership();
        foreach (int i in dynamicShapes)
        {
            ref var s = ref shapes[i];
            if (s.Body == body)
            {
                s.SetPose(b.Position + Vector3.Transform(s.LocalPosition, b.Rotation), b.Rotation * s.LocalRotation);
            }
        }
        dynamicGridDirty = true;
    }

    // ---- layers ---------------------------------------------------------------------------------

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerCollisions[a] |= 1u << b;
            layerCollisions[b] |= 1u << a;
        }
        else
        {
            layerCollisions[a] &= ~(1u << b);
            layerCollisions[b] &= ~(1u << a);
        }
    }

    public bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

    // ---- stepping -------------------------------------------------------------------------------

    /// <summary>Applies gravity, gathered forces and drag to the velocities.</summary>
    public void BeginStep(float dt)
    {
        stepIndex++;
        lastDt = dt;
        events.Clear();
        EnsureStatics();
        EnsureMembership();
        for (int i = 1; i < bodyCount; i++)
        {
            ref var b = ref bodies[i];
            if (!b.Active)
            {
                continue;
            }
            if (b.IsKinematic)
            {
                KinematicVelocity(ref b, dt);
            }
            else
            {
                var acceleration = b.Force * b.InverseMass;
                if (b.UseGravity)
                {
                    acceleration += Gravity;
                }
                b.LinearVelocity = (b.LinearVelocity + acceleration * dt) * b.LinearMask;
                b.AngularVelocity = (b.AngularVelocity + b.InverseInertiaWorld.Transform(b.Torque) * dt) * b.AngularMask;
                b.LinearVelocity *= MathF.Max(0f, 1f - b.LinearDrag * dt);
                b.AngularVelocity *= MathF.Max(0f, 1f - b.AngularDrag * dt);
                float spin = b.AngularVelocity.Length();
                if (spin > b.MaxAngularSpeed)
                {
                    b.AngularVelocity *= b.MaxAngularSpeed / spin;
                }
            }
            b.Force = Vector3.Zero;
            b.Torque = Vector3.Zero;
        }
        dynamicGridDirty = true;
    }

    /// <summary>Finds the contacts for the coming motion and solves them.</summary>
    public void ResolveContacts(float dt)
    {
        RebuildDynamicGrid(dt);
        FindPairs(dt);
        ContactSolver.Prepare(pairs, stepIndex, dt, bodies, shapes);
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            ContactSolver.Solve(pairs, stepIndex, bodies, shapes);
        }
        ContactSolver.Store(pairs, stepIndex);
    }

    /// <summary>Moves the bodies, reports contact starts and ends, and frees retired shape slots.</summary>
    public void EndStep(float dt)
    {
        for (int i = 1; i < bodyCount; i++)
        {
            ref var b = ref bodies[i];
            if (!b.Active)
            {
                continue;
            }
            if (b.IsKinematic && b.HasKinematicTarget)
            {
                b.Position = b.KinematicTargetPosition;
                b.Rotation = b.KinematicTargetRotation;
                b.HasKinematicTarget = false;
            }
            else
            {
                b.Position += b.LinearVelocity * dt;
                var w = b.AngularVelocity;
                var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * b.Rotation;
                b.Rotation = Quaternion.Normalize(new Quaternion(
                    b.Rotation.X + spin.X * 0.5f * dt,
                    b.Rotation.Y + spin.Y * 0.5f * dt,
                    b.Rotation.Z + spin.Z * 0.5f * dt,
                    b.Rotation.W + spin.W * 0.5f * dt));
            }
            b.UpdateWorldInertia();
        }
        foreach (int i in dynamicShapes)
        {
            ref var s = ref shapes[i];
            ref readonly var b = ref bodies[s.Body];
            s.SetPose(b.Position + Vector3.Transform(s.LocalPosition, b.Rotation), b.Rotation * s.LocalRotation);
        }
        dynamicGridDirty = true;
        pairs.Finish(stepIndex, dt, bodies, shapes, events);
        if (retiredShapes.Count > 0)
        {
            freeShapes.AddRange(retiredShapes);
            retiredShapes.Clear();
        }
    }

    public void Step(float dt)
    {
        BeginStep(dt);
        ResolveContacts(dt);
        EndStep(dt);
    }

    private static void KinematicVelocity(ref BodyState b, float dt)
    {
        if (!b.HasKinematicTarget)
        {
            b.LinearVelocity = Vector3.Zero;
            b.AngularVelocity = Vector3.Zero;
            return;
        }
        b.LinearVelocity = (b.KinematicTargetPosition - b.Position) / dt;
        var delta = b.KinematicTargetRotation * Quaternion.Conjugate(b.Rotation);
        if (delta.W < 0f)
        {
            delta = -delta;
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sine = axis.Length();
        b.AngularVelocity = sine > 1e-6f ? axis / sine * (2f * MathF.Atan2(sine, delta.W) / dt) : Vector3.Zero;
    }

    // ---- broad phase ----------------------------------------------------------------------------

    private void EnsureStatics()
    {
        if (!staticsDirty)
        {
            return;
        }
        staticsDirty = false;
        staticGrid.Clear();
        for (int i = 0; i < shapeCount; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.Active && s.IsStatic)
            {
                fatBounds[i] = s.Bounds;
                staticGrid.Add(i, s.Bounds);
            }
        }
        staticGrid.Build();
    }

    private void EnsureMembership()
    {
        if (!membershipDirty)
        {
            return;
        }
        membershipDirty = false;
        dynamicShapes.Clear();
        for (int i = 0; i < shapeCount; i++)
        {
            ref readonly var s = ref shapes[i];
            if (s.Active && !s.IsStatic && bodies[s.Body].Active)
            {
                dynamicShapes.Add(i);
            }
        }
    }

    private void EnsureDynamicGrid()
    {
        EnsureStatics();
        EnsureMembership();
        if (dynamicGridDirty)
        {
            RebuildDynamicGrid(lastDt);
        }
    }

    private void RebuildDynamicGrid(float dt)
    {
        EnsureMembership();
        dynamicGrid.Clear();
        foreach (int i in dynamicShapes)
        {
            ref readonly var s = ref shapes[i];
            ref readonly var b = ref bodies[s.Body];
            float travel = (b.LinearVelocity.Length() + b.AngularVelocity.Length() * s.Reach) * dt + SpeculativeSlack;
            fatBounds[i] = s.Bounds.Expanded(travel);
            dynamicGrid.Add(i, fatBounds[i]);
        }
        dynamicGrid.Build();
        dynamicGridDirty = false;
    }

    private void FindPairs(float dt)
    {
        var largeDynamics = dynamicGrid.Large;
        foreach (int i in dynamicShapes)
        {
            stamp++;
            visitStamp[i] = stamp;
            if (largeDynamics.Contains(i))
            {
                // Rare: a body bigger than the grid's reach meets everything by brute force.
                for (int j = 0; j < shapeCount; j++)
                {
                    if (j != i && shapes[j].Active && (!largeDynamics.Contains(j) || j > i))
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
            foreach (int j in staticGrid.Large)
            {
                TryPair(i, j, dt);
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
        ref readonly var a = ref shapes[lo];
        ref readonly var b = ref shapes[hi];
        if (a.Body == b.Body || !LayersCollide(a.Layer, b.Layer))
        {
            return;
        }
        ref readonly var ba = ref bodies[a.Body];
        ref readonly var bb = ref bodies[b.Body];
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
            ref var triggerPair = ref pairs.Touch(lo, hi, stepIndex, out _);
            triggerPair.IsTrigger = true;
            triggerPair.Manifold = manifold;
            triggerPair.RelativeVelocity = bb.LinearVelocity - ba.LinearVelocity;
            return;
        }
        float margin = ((bb.LinearVelocity - ba.LinearVelocity).Length()
            + ba.AngularVelocity.Length() * a.Reach + bb.AngularVelocity.Length() * b.Reach) * dt + SpeculativeSlack;
        if (!NarrowPhase.Collide(a, b, margin, ref manifold))
        {
            return;
        }
        ref var pair = ref pairs.Touch(lo, hi, stepIndex, out bool created);
        if (created)
        {
            pair.Previous = default;
        }
        pair.IsTrigger = false;
        pair.Manifold = manifold;
        pair.Friction = 0.5f * (a.Friction + b.Friction);
        pair.Restitution = 0.5f * (a.Restitution + b.Restitution);
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>Nearest shape along a ray (direction of unit length) within maxDistance, skipping the excluded body's shapes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int excludeBody, out RayHitData hit)
    {
        EnsureDynamicGrid();
        hit = default;
        hit.Shape = -1;
        float best = maxDistance;
        stamp++;
        foreach (int s in staticGrid.Large)
        {
            TestRay(s, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
        }
        foreach (int s in dynamicGrid.Large)
        {
            TestRay(s, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
        }
        if (!staticGrid.IsEmpty || !dynamicGrid.IsEmpty)
        {
            var world = staticGrid.IsEmpty ? dynamicGrid.Bounds
                : dynamicGrid.IsEmpty ? staticGrid.Bounds
                : Aabb.Union(staticGrid.Bounds, dynamicGrid.Bounds);
            float tStart = 0f;
            float tEnd = float.IsInfinity(maxDistance) ? float.MaxValue : maxDistance;
            var inverse = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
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
        float size = staticGrid.CellSize;
        var start = origin + direction * tStart;
        int x = staticGrid.CellIndex(start.X);
        int z = staticGrid.CellIndex(start.Z);
        int stepX = direction.X > 0f ? 1 : direction.X < 0f ? -1 : 0;
        int stepZ = direction.Z > 0f ? 1 : direction.Z < 0f ? -1 : 0;
        float nextX = stepX != 0 ? tStart + ((x + (stepX > 0 ? 1 : 0)) * size - start.X) / direction.X : float.MaxValue;
        float nextZ = stepZ != 0 ? tStart + ((z + (stepZ > 0 ? 1 : 0)) * size - start.Z) / direction.Z : float.MaxValue;
        float deltaX = stepX != 0 ? size / MathF.Abs(direction.X) : float.MaxValue;
        float deltaZ = stepZ != 0 ? size / MathF.Abs(direction.Z) : float.MaxValue;
        for (int guard = 0; guard < 1_000_000; guard++)
        {
            foreach (var entry in staticGrid.Cell(x, z))
            {
                TestRay(entry.Shape, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
            foreach (var entry in dynamicGrid.Cell(x, z))
            {
                TestRay(entry.Shape, origin, direction, layerMask, hitTriggers, excludeBody, ref best, ref hit);
            }
            float exit = MathF.Min(nextX, nextZ);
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
        if (visitStamp[index] == stamp)
        {
            return;
        }
        visitStamp[index] = stamp;
        ref readonly var s = ref shapes[index];
        if (!s.Active || (layerMask & (1 << s.Layer)) == 0 || (s.IsTrigger && !hitTriggers) || (excludeBody > StaticBody && s.Body == excludeBody) || (excludeBody == StaticOnly && s.Body != StaticBody))
        {
            return;
        }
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
        EnsureDynamicGrid();
        results.Clear();
        var probe = new WorldShape { Kind = ShapeKind.Sphere, Radius = radius, Active = true };
        probe.SetPose(center, Quaternion.Identity);
        stamp++;
        foreach (int s in staticGrid.Large)
        {
            TestOverlap(s, probe, layerMask, hitTriggers, results);
        }
        foreach (int s in dynamicGrid.Large)
        {
            TestOverlap(s, probe, layerMask, hitTriggers, results);
        }
        staticGrid.CellSpan(probe.Bounds, out int x0, out int x1, out int z0, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                foreach (var entry in staticGrid.Cell(x, z))
                {
                    TestOverlap(entry.Shape, probe, layerMask, hitTriggers, results);
                }
                foreach (var entry in dynamicGrid.Cell(x, z))
                {
                    TestOverlap(entry.Shape, probe, layerMask, hitTriggers, results);
                }
            }
        }
        results.Sort();
    }

    private void TestOverlap(int index, in WorldShape probe, int layerMask, bool hitTriggers, List<int> results)
    {
        if (visitStamp[index] == stamp)
        {
            return;
        }
        visitStamp[index] = stamp;
        ref readonly var s = ref shapes[index];
        if (!s.Active || (layerMask & (1 << s.Layer)) == 0 || (s.IsTrigger && !hitTriggers))
        {
            return;
        }
        if (s.Bounds.Overlaps(probe.Bounds) && NarrowPhase.Overlap(probe, s))
        {
            results.Add(index);
        }
    }
}
