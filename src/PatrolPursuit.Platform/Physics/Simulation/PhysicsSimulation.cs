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
    private int shapeCount;
    private readonly List<int> freeShapes = new();
    private readonly List<int> retiredShapes = new();

    private readonly uint[] layerCollisions = new uint[32];
    private readonly BroadPhase broad;
    private readonly ShapeQueries queries;

    private readonly PairTracker pairs = new();
    private readonly List<PhysicsEvent> events = new();
    private int stepIndex;

    public PhysicsSimulation(float cellSize = 10f)
    {
        broad = new BroadPhase(this, cellSize);
        queries = new ShapeQueries(this, broad);
        Array.Fill(layerCollisions, uint.MaxValue);
        bodies[StaticBody] = new BodyState { Active = true, Rotation = Quaternion.Identity };
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int SolverIterations { get; set; } = 8;

    /// <summary>Starts and ends of contact found by the last step.</summary>
    public List<PhysicsEvent> Events => events;

    public PairTracker Pairs => pairs;

    public BroadPhase Broad => broad;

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
        broad.MembershipChanged();
    }

    /// <summary>Parks a body while its object is switched off (it keeps its state) or brings it back.</summary>
    public void SetBodyActive(int index, bool active)
    {
        bodies[index].Active = active;
        broad.MembershipChanged();
        broad.Moved();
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
                broad.Grow(size);
            }
            index = shapeCount++;
        }
        shapes[index] = shape;
        shapes[index].Active = true;
        broad.Added(index, shape.Bounds);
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
        broad.MembershipChanged();
        broad.Moved();
        if (shapes[index].IsStatic)
        {
            broad.StaticsChanged();
        }
    }

    /// <summary>A static shape changed while it sat in the grid as well as its new place.</summary>
    public void StaticsChanged() => broad.StaticsChanged();

    /// <summary>Puts the body's shapes where the body now is.</summary>
    public void SyncShapes(int body)
    {
        ref readonly var b = ref bodies[body];
        broad.EnsureMembership();
        foreach (int i in broad.DynamicShapes)
        {
            ref var s = ref shapes[i];
            if (s.Body == body)
            {
                s.SetPose(b.Position + Vector3.Transform(s.LocalPosition, b.Rotation), b.Rotation * s.LocalRotation);
            }
        }
        broad.Moved();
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
        broad.LastDt = dt;
        events.Clear();
        broad.EnsureStatics();
        broad.EnsureMembership();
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
        broad.Moved();
    }

    /// <summary>Finds the contacts for the coming motion and solves them.</summary>
    public void ResolveContacts(float dt)
    {
        broad.RebuildDynamicGrid(dt);
        broad.FindPairs(dt);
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
        foreach (int i in broad.DynamicShapes)
        {
            ref var s = ref shapes[i];
            ref readonly var b = ref bodies[s.Body];
            s.SetPose(b.Position + Vector3.Transform(s.LocalPosition, b.Rotation), b.Rotation * s.LocalRotation);
        }
        broad.Moved();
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

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>Nearest shape along a ray (direction of unit length) within maxDistance, skipping the excluded body's shapes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int excludeBody, out RayHitData hit) =>
        queries.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, excludeBody, out hit);

    /// <summary>Every shape on the mask that overlaps the ball; results in index order.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers, List<int> results) =>
        queries.OverlapSphere(center, radius, layerMask, hitTriggers, results);
}
