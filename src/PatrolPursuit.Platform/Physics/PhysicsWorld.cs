using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// The physics of one engine: rigid bodies, colliders and raycast wheels stepped at the fixed step,
/// trigger and collision notices delivered to behaviours after each step, and ray and overlap queries.
/// Gravity is (0, −9.81, 0); 32 layers with a collision matrix.
/// </summary>
public sealed class PhysicsWorld : IEngineSystem
{
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 2;
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    private readonly Engine engine;
    private readonly PhysicsSimulation simulation;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly Collision noticeForA = new();
    private readonly Collision noticeForB = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    private Collider?[] colliderByShape = new Collider?[64];
    private int[] groundedWheels = new int[16];
    private readonly string[] layerNames = new string[32];
    private readonly List<int> shapeScratch = new();
    private readonly List<Behaviour> receivers = new();
    private readonly List<Collider> changedColliders = new();
    private bool attachmentsDirty;
    /// <summary>Some body needs its mass properties or attachments refreshed before the next query or step.</summary>
    internal bool registrationsDirty;
    private float lastStep = 0.02f;

    public PhysicsWorld(Engine engine)
        : this(engine, 10f)
    {
    }

    /// <param name="gridCellSize">Side of the broad phase's grid columns in metres; about the size of a city block works well.</param>
    public PhysicsWorld(Engine engine, float gridCellSize)
    {
        this.engine = engine;
        simulation = new PhysicsSimulation(gridCellSize);
        Array.Fill(layerNames, string.Empty);
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }

    /// <summary>The engine's physics world, created and registered on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var world = engine.GetSystem<PhysicsWorld>();
        if (world is null)
        {
            world = new PhysicsWorld(engine);
            engine.AddSystem(world);
        }
        return world;
    }

    public Engine Engine => engine;

    public Vector3 Gravity
    {
        get => simulation.Gravity;
        set => simulation.Gravity = value;
    }

    /// <summary>Contact solver passes per step; more is stiffer and slower.</summary>
    public int SolverIterations
    {
        get => simulation.SolverIterations;
        set => simulation.SolverIterations = Math.Max(1, value);
    }

    /// <summary>Whether queries asked with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Number of steps run so far.</summary>
    public int StepCount => simulation.StepIndex;

    /// <summary>Length of the last step in seconds.</summary>
    public float LastStep => lastStep;

    public int BodyCount => rigidbodies.Count;

    public int ColliderCount => colliders.Count;

    internal PhysicsSimulation Simulation => simulation;

    // ---- layers ---------------------------------------------------------------------------------

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        simulation.SetLayerCollision(layerA, layerB, !ignore);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !simulation.LayersCollide(layerA, layerB);
    }

    public void SetLayerName(int layer, string name)
    {
        CheckLayer(layer);
        layerNames[layer] = name ?? string.Empty;
    }

    public string LayerToName(int layer) => (uint)layer < 32 ? layerNames[layer] : string.Empty;

    /// <summary>The layer with that name, or −1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }
        for (int i = 0; i < layerNames.Length; i++)
        {
            if (string.Equals(layerNames[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A layer mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    private static void CheckLayer(int layer)
    {
        if ((uint)layer > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), "Layers are 0 to 31.");
        }
    }

    // ---- stepping -------------------------------------------------------------------------------

    void IEngineSystem.FixedStep(float dt) => Step(dt);

    void IEngineSystem.Update() => Interpolate((float)(engine.Time.FixedAccumulator / MathF.Max(engine.Time.FixedDeltaTime, 1e-6f)));

    /// <summary>
    /// Shows interpolated bodies part of the way (<paramref name="alpha"/>, 0 to 1) from their previous step pose to
    /// their last one. Runs after the behaviours' Update, so cameras in LateUpdate see the smooth pose; a body whose
    /// transform code has moved since the step is left alone (it is a teleport).
    /// </summary>
    internal void Interpolate(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.Interpolation != RigidbodyInterpolation.Interpolate || !rb.hasStepPoses || !rb.wasActive)
            {
                continue;
            }
            var t = rb.Transform;
            if (t.Version != rb.syncedVersion)
            {
                rb.hasStepPoses = false;
                continue;
            }
            var position = Vector3.Lerp(rb.previousStepPosition, rb.stepPosition, alpha);
            var rotation = Quaternion.Slerp(rb.previousStepRotation, rb.stepRotation, alpha);
            SetPoseQuietly(rb, position, rotation);
        }
    }

    /// <summary>Puts interpolated bodies back on their true pose before a step reads transforms (wheels, sensors).</summary>
    private void ShowStepPoses()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.hasStepPoses)
            {
                continue;
            }
            if (rb.Transform.Version != rb.syncedVersion || rb.Interpolation != RigidbodyInterpolation.Interpolate)
            {
                rb.hasStepPoses = false;
                continue;
            }
            SetPoseQuietly(rb, rb.stepPosition, rb.stepRotation);
        }
    }

    /// <summary>Moves a body's object without it counting as a move by code.</summary>
    private static void SetPoseQuietly(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var t = rb.Transform;
        t.SetPositionAndRotation(position, rotation);
        rb.syncedVersion = t.Version;
        foreach (var c in rb.attached)
        {
            c.syncedVersion = c.Transform.Version;
        }
    }

    /// <summary>One physics step: read moved objects, forces, wheels, contacts, motion, write poses, then notices.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        lastStep = dt;
        ShowStepPoses();
        SyncRegistrations();
        SyncTransforms();
        simulation.BeginStep(dt);
        SimulateWheels(dt);
        simulation.ResolveContacts(dt);
        simulation.EndStep(dt);
        WritePoses();
        DeliverEvents();
    }

    private void SimulateWheels(float dt)
    {
        if (wheels.Count == 0)
        {
            return;
        }
        Array.Clear(groundedWheels);
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (wheel.Probe(this) && wheel.body is { } rb)
            {
                EnsureGroundedCapacity(rb.bodyIndex);
                groundedWheels[rb.bodyIndex]++;
            }
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            int grounded = wheel.body is { } rb && rb.bodyIndex < groundedWheels.Length ? groundedWheels[rb.bodyIndex] : 0;
            wheel.ComputeForces(this, dt, grounded);
        }
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].ApplyForces(this);
        }
    }

    private void EnsureGroundedCapacity(int index)
    {
        if (index >= groundedWheels.Length)
        {
            Array.Resize(ref groundedWheels, Math.Max(index + 1, groundedWheels.Length * 2));
        }
    }

    // ---- registration ---------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (collider.world == this && collider.shapeIndex >= 0)
        {
            return;
        }
        collider.world = this;
        collider.attachedBody = ResolveBody(collider.Transform);
        collider.attachedBody?.attached.Add(collider);
        var shape = new WorldShape { LocalRotation = Quaternion.Identity, Rotation = Quaternion.Identity };
        int index = simulation.CreateShape(shape);
        if (index >= colliderByShape.Length)
        {
            Array.Resize(ref colliderByShape, Math.Max(index + 1, colliderByShape.Length * 2));
        }
        colliderByShape[index] = collider;
        collider.shapeIndex = index;
        collider.listIndex = colliders.Count;
        colliders.Add(collider);
        UpdateShape(collider);
        simulation.ShapeChanged(index);
        if (collider.attachedBody is { } body)
        {
            body.MarkMassDirty();
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.world != this || collider.shapeIndex < 0)
        {
            return;
        }
        simulation.DestroyShape(collider.shapeIndex);
        // The slot keeps pointing at the collider until it is reused, so the next step can still report the contact's end.
        collider.shapeIndex = -1;
        int last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[collider.listIndex] = moved;
        moved.listIndex = collider.listIndex;
        colliders.RemoveAt(last);
        collider.listIndex = -1;
        if (collider.attachedBody is { } body)
        {
            body.attached.Remove(collider);
            body.MarkMassDirty();
        }
        collider.attachedBody = null;
    }

    internal void ColliderChanged(Collider collider)
    {
        if (!collider.shapeDirty)
        {
            collider.shapeDirty = true;
            changedColliders.Add(collider);
        }
        registrationsDirty = true;
        if (collider.attachedBody is { } body)
        {
            body.MarkMassDirty();
        }
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.world == this && rb.bodyIndex > 0)
        {
            return;
        }
        rb.world = this;
        rb.bodyIndex = simulation.CreateBody();
        rb.listIndex = rigidbodies.Count;
        rigidbodies.Add(rb);
        registrationsDirty = true;
        ref var b = ref simulation.Body(rb.bodyIndex);
        b.LinearVelocity = rb.StoredVelocity;
        b.AngularVelocity = rb.StoredAngularVelocity;
        rb.massDirty = true;
        registrationsDirty = true;
        rb.syncedVersion = int.MinValue;
        rb.wasActive = true;
        PushSettings(rb);
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != this || rb.bodyIndex <= 0)
        {
            return;
        }
        simulation.DestroyBody(rb.bodyIndex);
        int last = rigidbodies.Count - 1;
        var moved = rigidbodies[last];
        rigidbodies[rb.listIndex] = moved;
        moved.listIndex = rb.listIndex;
        rigidbodies.RemoveAt(last);
        rb.listIndex = -1;
        rb.bodyIndex = -1;
        rb.world = null;
        // Its colliders keep pointing at it until the next sync moves them to another body or makes them static.
        foreach (var w in rb.wheels)
        {
            w.body = null;
        }
        rb.wheels.Clear();
        attachmentsDirty = true;
    }

    internal void Register(WheelCollider wheel)
    {
        if (wheel.world == this)
        {
            return;
        }
        wheel.world = this;
        wheels.Add(wheel);
        attachmentsDirty = true;
    }

    internal void Unregister(WheelCollider wheel)
    {
        if (wheel.world != this)
        {
            return;
        }
        wheels.Remove(wheel);
        wheel.body?.wheels.Remove(wheel);
        wheel.body = null;
        wheel.world = null;
    }

    internal ref BodyState BodyState(Rigidbody rb) => ref simulation.Body(rb.bodyIndex);

    internal Vector3 StepPosition(Rigidbody rb)
    {
        ref readonly var b = ref simulation.Body(rb.bodyIndex);
        return b.Position - Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
    }

    internal void PushSettings(Rigidbody rb)
    {
        if (rb.bodyIndex <= 0)
        {
            return;
        }
        ref var b = ref simulation.Body(rb.bodyIndex);
        b.LinearDrag = rb.RawDrag;
        b.AngularDrag = rb.RawAngularDrag;
        b.UseGravity = rb.RawUseGravity;
        b.MaxAngularSpeed = rb.RawMaxAngularVelocity;
    }

    internal void Teleport(Rigidbody rb)
    {
        if (rb.bodyIndex <= 0)
        {
            return;
        }
        ReadPose(rb);
    }

    internal void SetKinematicTarget(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        ref var b = ref simulation.Body(rb.bodyIndex);
        b.HasKinematicTarget = true;
        b.KinematicTargetRotation = Quaternion.Normalize(rotation);
        b.KinematicTargetPosition = position + Vector3.Transform(rb.effectiveCenterOfMass, b.KinematicTargetRotation);
    }

    internal Vector3? KinematicTargetPosition(Rigidbody rb)
    {
        ref var b = ref simulation.Body(rb.bodyIndex);
        return b.HasKinematicTarget ? b.KinematicTargetPosition - Vector3.Transform(rb.effectiveCenterOfMass, b.KinematicTargetRotation) : null;
    }

    internal Quaternion? KinematicTargetRotation(Rigidbody rb)
    {
        ref var b = ref simulation.Body(rb.bodyIndex);
        return b.HasKinematicTarget ? b.KinematicTargetRotation : null;
    }

    private static Rigidbody? ResolveBody(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.world is not null && rb.bodyIndex > 0)
            {
                return rb;
            }
        }
        return null;
    }

    // ---- syncing with the objects ---------------------------------------------------------------

    /// <summary>Attaches colliders and wheels to the right bodies and refreshes mass properties that changed.</summary>
    private void SyncRegistrations()
    {
        if (!registrationsDirty && !attachmentsDirty)
        {
            return;
        }
        registrationsDirty = false;
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                var body = ResolveBody(c.Transform);
                if (body == c.attachedBody)
                {
                    continue;
                }
                if (c.attachedBody is { } old)
                {
                    old.attached.Remove(c);
                    old.MarkMassDirty();
                }
                c.attachedBody = body;
                if (body is not null)
                {
                    body.attached.Add(c);
                    body.MarkMassDirty();
                }
                bool wasStatic = simulation.Shape(c.shapeIndex).IsStatic;
                UpdateShape(c);
                simulation.ShapeChanged(c.shapeIndex);
                if (wasStatic)
                {
                    simulation.StaticsChanged();
                }
            }
            for (int i = 0; i < wheels.Count; i++)
            {
                var w = wheels[i];
                var body = ResolveBody(w.Transform);
                if (body == w.body)
                {
                    continue;
                }
                w.body?.wheels.Remove(w);
                w.body = body;
                body?.wheels.Add(w);
            }
        }
        for (int i = 0; i < changedColliders.Count; i++)
        {
            var c = changedColliders[i];
            if (c.shapeDirty && c.world == this && c.shapeIndex >= 0)
            {
                UpdateShape(c);
            }
        }
        changedColliders.Clear();
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.massDirty)
            {
                RecomputeMass(rb);
            }
        }
    }

    /// <summary>Picks up objects that code moved, switched on or off, or changed layer since the last step.</summary>
    private void SyncTransforms()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            bool active = rb.GameObject.ActiveInHierarchy;
            if (active != rb.wasActive)
            {
                rb.wasActive = active;
                simulation.SetBodyActive(rb.bodyIndex, active);
            }
            if (active && rb.Transform.Version != rb.syncedVersion)
            {
                ReadPose(rb);
            }
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Transform.Version != c.syncedVersion || c.GameObject.Layer != c.syncedLayer)
            {
                UpdateShape(c);
            }
        }
    }

    private void ReadPose(Rigidbody rb)
    {
        rb.hasStepPoses = false;
        ref var b = ref simulation.Body(rb.bodyIndex);
        var t = rb.Transform;
        b.Rotation = t.Rotation;
        b.Position = t.Position + Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
        b.UpdateWorldInertia();
        rb.syncedVersion = t.Version;
        simulation.SyncShapes(rb.bodyIndex);
    }

    /// <summary>Rebuilds a collider's shape from its settings and its place relative to its body (or the world).</summary>
    private void UpdateShape(Collider c)
    {
        ref var shape = ref simulation.Shape(c.shapeIndex);
        var t = c.Transform;
        var scale = Vector3.Abs(t.LossyScale);
        c.DescribeShape(ref shape, scale);
        shape.Layer = c.GameObject.Layer;
        shape.IsTrigger = c.IsTrigger;
        shape.Friction = c.Friction;
        shape.Restitution = c.Bounciness;
        var rotation = t.Rotation;
        var localCenter = shape.LocalPosition;
        var localRotation = shape.LocalRotation;
        if (c.attachedBody is { } rb)
        {
            var bodyTransform = rb.Transform;
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            var relativeRotation = inverse * rotation;
            c.offsetInBody = Vector3.Transform(t.Position - bodyTransform.Position, inverse) + Vector3.Transform(localCenter, relativeRotation);
            c.rotationInBody = Quaternion.Normalize(relativeRotation * localRotation);
            shape.Body = rb.bodyIndex;
            shape.LocalPosition = c.offsetInBody - rb.effectiveCenterOfMass;
            shape.LocalRotation = c.rotationInBody;
            ref readonly var b = ref simulation.Body(rb.bodyIndex);
            shape.SetPose(b.Position + Vector3.Transform(shape.LocalPosition, b.Rotation), b.Rotation * shape.LocalRotation);
        }
        else
        {
            bool moved = shape.Body != PhysicsSimulation.StaticBody;
            shape.Body = PhysicsSimulation.StaticBody;
            shape.SetPose(t.Position + Vector3.Transform(localCenter, rotation), rotation * localRotation);
            simulation.StaticsChanged();
            if (moved)
            {
                simulation.ShapeChanged(c.shapeIndex);
            }
        }
        c.shapeDirty = false;
        c.syncedVersion = t.Version;
        c.syncedLayer = c.GameObject.Layer;
    }

    /// <summary>Centre of mass and inertia from the solid colliders, sharing the mass by volume.</summary>
    private void RecomputeMass(Rigidbody rb)
    {
        rb.massDirty = false;
        float totalVolume = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.attached)
        {
            if (c.IsTrigger)
            {
                continue;
            }
            float v = c.Volume(Vector3.Abs(c.Transform.LossyScale));
            totalVolume += v;
            weighted += c.offsetInBody * v;
        }
        float mass = rb.RawMass;
        var com = rb.HasExplicitCenterOfMass ? rb.ExplicitCenterOfMass : totalVolume > 0f ? weighted / totalVolume : Vector3.Zero;
        var inertia = Vector3.Zero;
        if (totalVolume > 0f)
        {
            foreach (var c in rb.attached)
            {
                if (c.IsTrigger)
                {
                    continue;
                }
                var scale = Vector3.Abs(c.Transform.LossyScale);
                float share = mass * c.Volume(scale) / totalVolume;
                var own = c.InertiaPerMass(scale) * share;
                // The collider's principal moments seen along the body's axes (off-diagonal terms dropped).
                var r = Matrix4x4.CreateFromQuaternion(c.rotationInBody);
                var rotated = new Vector3(
                    r.M11 * r.M11 * own.X + r.M21 * r.M21 * own.Y + r.M31 * r.M31 * own.Z,
                    r.M12 * r.M12 * own.X + r.M22 * r.M22 * own.Y + r.M32 * r.M32 * own.Z,
                    r.M13 * r.M13 * own.X + r.M23 * r.M23 * own.Y + r.M33 * r.M33 * own.Z);
                var d = c.offsetInBody - com;
                inertia += rotated + share * new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y);
            }
        }
        else
        {
            inertia = new Vector3(0.1f * mass);
        }
        inertia = Vector3.Max(inertia, new Vector3(1e-4f * mass));
        rb.effectiveCenterOfMass = com;
        rb.inertia = inertia;

        ref var b = ref simulation.Body(rb.bodyIndex);
        var constraints = rb.Constraints;
        b.IsKinematic = rb.IsKinematic;
        b.InverseMass = rb.IsKinematic ? 0f : 1f / mass;
        b.InverseInertiaLocal = Vector3.One / inertia;
        b.LinearMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        b.AngularMask = new Vector3(
            (constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f);
        b.LinearVelocity *= b.LinearMask;
        b.AngularVelocity *= b.AngularMask;
        var t = rb.Transform;
        b.Rotation = t.Rotation;
        b.Position = t.Position + Vector3.Transform(com, b.Rotation);
        b.UpdateWorldInertia();
        rb.syncedVersion = t.Version;
        foreach (var c in rb.attached)
        {
            ref var shape = ref simulation.Shape(c.shapeIndex);
            shape.LocalPosition = c.offsetInBody - com;
        }
        simulation.SyncShapes(rb.bodyIndex);
    }

    /// <summary>Puts every moving object where its body ended the step.</summary>
    private void WritePoses()
    {
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (!rb.wasActive)
            {
                continue;
            }
            ref readonly var b = ref simulation.Body(rb.bodyIndex);
            if (b.IsKinematic && b.LinearVelocity == Vector3.Zero && b.AngularVelocity == Vector3.Zero)
            {
                // At rest: nothing to write, and nothing left to glide between.
                rb.previousStepPosition = rb.stepPosition;
                rb.previousStepRotation = rb.stepRotation;
                continue;
            }
            var position = b.Position - Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
            if (rb.Interpolation == RigidbodyInterpolation.Interpolate)
            {
                rb.previousStepPosition = rb.hasStepPoses ? rb.stepPosition : position;
                rb.previousStepRotation = rb.hasStepPoses ? rb.stepRotation : b.Rotation;
                rb.stepPosition = position;
                rb.stepRotation = b.Rotation;
                rb.hasStepPoses = true;
            }
            // Children moved with the body, not by code: their shapes are still right.
            SetPoseQuietly(rb, position, b.Rotation);
        }
    }

    // ---- notices --------------------------------------------------------------------------------

    private void DeliverEvents()
    {
        var events = simulation.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = colliderByShape[e.ShapeA];
            var b = colliderByShape[e.ShapeB];
            if (a is null || b is null)
            {
                continue;
            }
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEnter:
                case PhysicsEventKind.TriggerExit:
                    Deliver(a, b, e.Kind, null);
                    Deliver(b, a, e.Kind, null);
                    break;
                default:
                    var bodyA = a.attachedBody ?? a.GetComponentInParent<Rigidbody>();
                    var bodyB = b.attachedBody ?? b.GetComponentInParent<Rigidbody>();
                    // Notices reuse two instances, so a crash-heavy chase allocates nothing.
                    Deliver(a, b, e.Kind, noticeForA.Set(b, bodyB, e.Point, -e.Normal, e.RelativeVelocity));
                    Deliver(b, a, e.Kind, noticeForB.Set(a, bodyA, e.Point, e.Normal, -e.RelativeVelocity));
                    break;
            }
        }
    }

    /// <summary>
    /// Tells the behaviours on the receiving collider's object, and on its rigid body's object when that is another one.
    /// Like the phone engine, disabled behaviours hear contacts too, so a script can switch itself on in response.
    /// </summary>
    private void Deliver(Collider receiver, Collider other, PhysicsEventKind kind, Collision? collision)
    {
        var go = receiver.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
        {
            return;
        }
        receivers.Clear();
        CollectBehaviours(go, receivers);
        var bodyObject = (receiver.attachedBody ?? receiver.GetComponentInParent<Rigidbody>())?.GameObject;
        if (bodyObject is not null && bodyObject != go && !bodyObject.IsDestroyed)
        {
            CollectBehaviours(bodyObject, receivers);
        }
        for (int i = 0; i < receivers.Count; i++)
        {
            var behaviour = receivers[i];
            if (behaviour.IsDestroyed)
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case PhysicsEventKind.TriggerEnter:
                        behaviour.CallOnTriggerEnter(other);
                        break;
                    case PhysicsEventKind.TriggerExit:
                        behaviour.CallOnTriggerExit(other);
                        break;
                    case PhysicsEventKind.CollisionEnter:
                        behaviour.CallOnCollisionEnter(collision!);
                        break;
                    default:
                        behaviour.CallOnCollisionExit(collision!);
                        break;
                }
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, behaviour, kind.ToString());
            }
        }
        receivers.Clear();
    }

    private static void CollectBehaviours(GameObject go, List<Behaviour> into)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b is not Collider && !b.IsDestroyed)
            {
                into.Add(b);
            }
        }
    }

    // ---- queries --------------------------------------------------------------------------------

    /// <summary>The nearest collider on the mask along a ray; a ray that starts inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        SyncRegistrations();
        return Cast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), 0, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The first collider on the mask on the segment from start to end.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        var delta = end - start;
        float length = delta.Length();
        if (length < 1e-6f)
        {
            hit = default;
            return false;
        }
        SyncRegistrations();
        return Cast(start, delta / length, length, layerMask, HitsTriggers(queryTriggers), 0, out hit);
    }

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore) =>
        Linecast(start, end, out _, layerMask, queryTriggers);

    /// <summary>Like <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> but blind to one body's own colliders (a car looking past itself).</summary>
    public bool RaycastExcept(Rigidbody? ignoredBody, Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        SyncRegistrations();
        int exclude = ignoredBody is not null && ignoredBody.world == this ? ignoredBody.bodyIndex : 0;
        return Cast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), exclude, out hit);
    }

    /// <summary>The first static collider (one without a rigid body: buildings, walls, ground) on the segment.</summary>
    public bool LinecastStatic(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers)
    {
        var delta = end - start;
        float length = delta.Length();
        hit = default;
        if (length < 1e-6f)
        {
            return false;
        }
        SyncRegistrations();
        return Cast(start, delta / length, length, layerMask, false, PhysicsSimulation.StaticOnly, out hit);
    }

    /// <summary>Fills <paramref name="results"/> with the colliders on the mask that overlap the ball; returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.Ignore)
    {
        SyncRegistrations();
        results.Clear();
        simulation.OverlapSphere(center, radius, layerMask, HitsTriggers(queryTriggers), shapeScratch);
        foreach (int s in shapeScratch)
        {
            if (colliderByShape[s] is { } c)
            {
                results.Add(c);
            }
        }
        return results.Count;
    }

    /// <summary>The ray behind every query; excludeBody skips one body (wheels, sensors) or, as StaticOnly, every body.</summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, int excludeBody, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || !(maxDistance >= 0f))
        {
            return false;
        }
        if (!simulation.Raycast(origin, direction / length, maxDistance, layerMask, hitTriggers, excludeBody, out var data))
        {
            return false;
        }
        hit = new RaycastHit
        {
            Point = data.Point,
            Normal = data.Normal,
            Distance = data.Distance,
            Collider = colliderByShape[data.Shape],
        };
        return true;
    }

    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
}
