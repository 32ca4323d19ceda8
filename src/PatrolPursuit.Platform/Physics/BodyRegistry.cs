/*
 * Keeps game objects and the simulation's bodies and shapes in step. Registering creates a
 * simulation entry and stores its index on the object; unregistering destroys the entry and sets
 * the index to -1. Later changes mostly just raise flags. SyncRegistrations then works out
 * ownership again, rebuilds changed shapes and recomputes masses, while SyncTransforms reads moved
 * poses and compares colliders' transform versions and layers. Shape building goes through
 * UpdateShape and body poses through ReadPose. The simulation holds a body's position at its
 * centre of mass, so code here converts to and from the object's origin.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// The bodies, colliders and wheels of a physics world and their shapes in the simulation: registration, which
/// body each collider and wheel belongs to, and picking up what code changed on the objects before a step or query.
/// </summary>
internal sealed class BodyRegistry : ITransformWatcher
{
    private readonly PhysicsWorld world;
    private readonly PhysicsSimulation simulation;
    private readonly List<Rigidbody> rigidbodies = new();
    private readonly List<Collider> colliders = new();
    private readonly List<WheelCollider> wheels = new();
    /// <summary>
    /// Colliders whose settings changed since the last SyncRegistrations; shapeDirty on the
    /// collider keeps it from being queued twice.
    /// </summary>
    private readonly List<Collider> changedColliders = new();
    /// <summary>
    /// Indexed by simulation shape index, not by position in the colliders list.
    /// </summary>
    private Collider?[] colliderByShape = new Collider?[64];
    /// <summary>
    /// Raised when a body comes or goes or a wheel is added, since any collider or wheel below that
    /// object may then have a different owner. It makes the next SyncRegistrations resolve all of
    /// them again.
    /// </summary>
    private bool attachmentsDirty;

    /// <summary>Some body needs its mass properties or attachments refreshed before the next query or step.</summary>
    internal bool registrationsDirty;

    /// <summary>
    /// A static collider's object moved or changed layer since the last sync (static colliders watch their
    /// transforms): only then are the thousands of buildings and kerbs looked over, not at every step.
    /// </summary>
    private bool staticsMoved = true;

    public BodyRegistry(PhysicsWorld world, PhysicsSimulation simulation)
    {
        this.world = world;
        this.simulation = simulation;
    }

    /// <summary>
    /// This is the live list, and removal moves the last body into the freed slot, so an index is
    /// not a lasting handle.
    /// </summary>
    public List<Rigidbody> Rigidbodies => rigidbodies;

    public int ColliderCount => colliders.Count;

    public List<WheelCollider> Wheels => wheels;

    /// <summary>The collider of a simulation shape; a removed collider stays until its slot is reused.</summary>
    public Collider? ColliderOfShape(int shape) => colliderByShape[shape];

    internal void Register(Collider collider)
    {
        // World alone is not enough to tell: Unregister leaves it set and only resets shapeIndex,
        // so a collider that is enabled again must get past this test.
        if (collider.world == world && collider.shapeIndex >= 0)
        {
            return;
        }
        collider.world = world;
        collider.attachedBody = ResolveBody(collider.Transform);
        collider.attachedBody?.attached.Add(collider);
        // A default Quaternion is all zeros, which is no rotation, so both start as identity.
        var shape = new WorldShape { LocalRotation = Quaternion.Identity, Rotation = Quaternion.Identity };
        int index = simulation.CreateShape(shape);
        if (index >= colliderByShape.Length)
        {
            // Growth at least doubles the table: index 64 with 64 slots gives Math.Max(65, 128),
            // so 128 slots.
            Array.Resize(ref colliderByShape, Math.Max(index + 1, colliderByShape.Length * 2));
        }
        colliderByShape[index] = collider;
        collider.shapeIndex = index;
        collider.listIndex = colliders.Count;
        colliders.Add(collider);
        // Needs shapeIndex and attachedBody already set, because it looks up the shape by the one
        // and picks the body or static branch by the other.
        UpdateShape(collider);
        simulation.ShapeChanged(index);
        if (collider.attachedBody is { } body)
        {
            body.MarkMassDirty();
        }
    }

    internal void Unregister(Collider collider)
    {
        if (collider.world != world || collider.shapeIndex < 0)
        {
            return;
        }
        simulation.DestroyShape(collider.shapeIndex);
        // The slot keeps pointing at the collider until it is reused, so the next step can still report the contact's end.
        collider.shapeIndex = -1;
        // Swap removal: the last collider takes the freed slot and learns its new listIndex. When
        // the removed collider is itself the last, it is written over itself, so its listIndex may
        // only become -1 afterwards.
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

    /// <summary>
    /// Does not touch the shape yet; several setters called in a row cost one rebuild at the next
    /// SyncRegistrations.
    /// </summary>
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
        // Only a positive bodyIndex counts as registered, here and in the other guards.
        if (rb.world == world && rb.bodyIndex > 0)
        {
            return;
        }
        rb.world = world;
        rb.bodyIndex = simulation.CreateBody();
        rb.listIndex = rigidbodies.Count;
        rigidbodies.Add(rb);
        registrationsDirty = true;
        ref var b = ref simulation.Body(rb.bodyIndex);
        // Velocities stored on the component are carried into the new simulation body, so a speed
        // set before registration is not lost.
        b.LinearVelocity = rb.StoredVelocity;
        b.AngularVelocity = rb.StoredAngularVelocity;
        rb.massDirty = true;
        registrationsDirty = true;
        // Makes the stored version differ from the transform's, so the next SyncTransforms reads
        // the pose of an active body.
        rb.syncedVersion = int.MinValue;
        // Assumes active; if the object is not, the next SyncTransforms sees the difference and
        // switches the simulation body off.
        rb.wasActive = true;
        PushSettings(rb);
        // Colliders enabled before this body were attached to a body further up or made static,
        // and the next sync hands them over.
        attachmentsDirty = true;
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.world != world || rb.bodyIndex <= 0)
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
        // With no index and no world, ResolveBody passes this body over, so the next sync finds
        // its colliders another owner.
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
        if (wheel.world == world)
        {
            return;
        }
        wheel.world = world;
        wheels.Add(wheel);
        // The wheel has no body until the next SyncRegistrations resolves one.
        attachmentsDirty = true;
    }

    internal void Unregister(WheelCollider wheel)
    {
        if (wheel.world != world)
        {
            return;
        }
        wheels.Remove(wheel);
        wheel.body?.wheels.Remove(wheel);
        wheel.body = null;
        wheel.world = null;
    }

    /// <summary>
    /// Returns a reference into the simulation, so writes take effect there directly. The body must
    /// be registered.
    /// </summary>
    internal ref BodyState BodyState(Rigidbody rb) => ref simulation.Body(rb.bodyIndex);

    /// <summary>
    /// Turns the simulated centre of mass back into the object's origin. With a centre of mass at
    /// (0, -0.5, 0), no rotation and the body at height 1, the origin is at 1.5.
    /// </summary>
    internal Vector3 StepPosition(Rigidbody rb)
    {
        ref readonly var b = ref simulation.Body(rb.bodyIndex);
        return b.Position - Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
    }

    internal void PushSettings(Rigidbody rb)
    {
        // An unregistered body needs nothing here, since Register pushes the settings once it has
        // an index.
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

    /// <summary>
    /// Copies the transform's pose into the simulation at once instead of waiting for
    /// SyncTransforms.
    /// </summary>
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
        // Set before the position, which uses this normalized rotation to turn the centre of mass
        // offset.
        b.KinematicTargetRotation = Quaternion.Normalize(rotation);
        b.KinematicTargetPosition = position + Vector3.Transform(rb.effectiveCenterOfMass, b.KinematicTargetRotation);
    }

    /// <summary>
    /// Undoes the offset added by SetKinematicTarget, giving the target of the object's origin, or
    /// null when no target is set.
    /// </summary>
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

    /// <summary>
    /// Walks from the object itself up through its parents and takes the first registered body. An
    /// unregistered one is skipped and the search goes on above it.
    /// </summary>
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

    /// <summary>Attaches colliders and wheels to the right bodies and refreshes mass properties that changed.</summary>
    public void SyncRegistrations()
    {
        if (!registrationsDirty && !attachmentsDirty)
        {
            return;
        }
        // Lowered before the work, so a flag raised while syncing is kept for the next call.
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
                // Read before UpdateShape overwrites the shape's body. UpdateShape reports a
                // static change only for shapes that end up static, so one leaving the statics for
                // a body has to be reported here.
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
            // A queued collider may have been unregistered since, or already rebuilt by the
            // attachment pass above, which clears shapeDirty.
            if (c.shapeDirty && c.world == world && c.shapeIndex >= 0)
            {
                UpdateShape(c);
            }
        }
        changedColliders.Clear();
        // Comes last, so bodies that gained or lost colliders above get their mass recomputed in
        // the same call.
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var rb = rigidbodies[i];
            if (rb.massDirty)
            {
                RigidbodyMass.Recompute(rb, simulation);
            }
        }
    }

    /// <summary>Picks up objects that code moved, switched on or off, or changed layer since the last step.</summary>
    public void SyncTransforms()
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
            // An inactive body keeps its old syncedVersion, so a move made while it was off is
            // picked up once it is active again.
            if (active && rb.Transform.Version != rb.syncedVersion)
            {
                ReadPose(rb);
            }
        }
        if (staticsMoved)
        {
            // Lowered before the loop because UpdateShape raises it again when it starts watching
            // a transform, which asks for one more full pass next time.
            staticsMoved = false;
            for (int i = 0; i < colliders.Count; i++)
            {
                SyncIfMoved(colliders[i]);
            }
            // The full pass has covered the attached colliders too, so the loop below would only
            // repeat the checks.
            return;
        }
        // Colliders on bodies are not watched, so they are compared on every call.
        for (int i = 0; i < rigidbodies.Count; i++)
        {
            var attached = rigidbodies[i].attached;
            for (int k = 0; k < attached.Count; k++)
            {
                SyncIfMoved(attached[k]);
            }
        }
    }

    /// <summary>
    /// Records only that something moved, not what; SyncTransforms finds out by comparing versions
    /// and layers.
    /// </summary>
    void ITransformWatcher.TransformChanged() => staticsMoved = true;

    private void SyncIfMoved(Collider c)
    {
        if (c.Transform.Version != c.syncedVersion || c.GameObject.Layer != c.syncedLayer)
        {
            UpdateShape(c);
        }
    }

    private void ReadPose(Rigidbody rb)
    {
        rb.hasStepPoses = false;
        ref var b = ref simulation.Body(rb.bodyIndex);
        var t = rb.Transform;
        // Rotation goes first: the position below turns the centre of mass offset by it, and the
        // world inertia and attached shapes then follow from the finished pose.
        b.Rotation = t.Rotation;
        b.Position = t.Position + Vector3.Transform(rb.effectiveCenterOfMass, b.Rotation);
        b.UpdateWorldInertia();
        // Marks this pose as taken, so SyncTransforms does not read it again until the transform
        // changes.
        rb.syncedVersion = t.Version;
        simulation.SyncShapes(rb.bodyIndex);
    }

    /// <summary>Rebuilds a collider's shape from its settings and its place relative to its body (or the world).</summary>
    private void UpdateShape(Collider c)
    {
        ref var shape = ref simulation.Shape(c.shapeIndex);
        var t = c.Transform;
        // Mirrored objects have negative scale, but sizes must stay positive: a unit box scaled by
        // -2 on X still gets a half extent of 1.
        var scale = Vector3.Abs(t.LossyScale);
        c.DescribeShape(ref shape, scale);
        shape.Layer = c.GameObject.Layer;
        shape.IsTrigger = c.IsTrigger;
        shape.Friction = c.Friction;
        shape.Restitution = c.Bounciness;
        var rotation = t.Rotation;
        // DescribeShape gives the pose in the collider's own frame. It is copied here because the
        // body branch overwrites those fields with a pose relative to the body.
        var localCenter = shape.LocalPosition;
        var localRotation = shape.LocalRotation;
        if (c.attachedBody is { } rb)
        {
            if (t.Watcher == this)
            {
                // It moves with its body now; the body's own sync looks after it.
                t.Watcher = null;
            }
            var bodyTransform = rb.Transform;
            // The conjugate equals the inverse only for a unit quaternion, so this relies on the
            // body's rotation being normalized.
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            var relativeRotation = inverse * rotation;
            c.offsetInBody = Vector3.Transform(t.Position - bodyTransform.Position, inverse) + Vector3.Transform(localCenter, relativeRotation);
            c.rotationInBody = Quaternion.Normalize(relativeRotation * localRotation);
            shape.Body = rb.bodyIndex;
            // Measured from the centre of mass, where the simulation keeps the body. With no
            // rotation, a collider object 1 above the body's origin, its Center 0.5 up and the
            // centre of mass 0.5 below the origin give an offset of 1.5 and a LocalPosition of 2.
            shape.LocalPosition = c.offsetInBody - rb.effectiveCenterOfMass;
            shape.LocalRotation = c.rotationInBody;
            ref readonly var b = ref simulation.Body(rb.bodyIndex);
            // Placed from the simulation's body pose, not the transform's, so the shape stays in
            // line with the body's other shapes.
            shape.SetPose(b.Position + Vector3.Transform(shape.LocalPosition, b.Rotation), b.Rotation * shape.LocalRotation);
        }
        else
        {
            // Must be read before the shape's body is overwritten below; it tells a shape that has
            // just become static from one that already was.
            bool moved = shape.Body != PhysicsSimulation.StaticBody;
            if (t.Watcher != this)
            {
                // Every collider of an object belongs to the same body (or none), so the watch is the object's.
                t.Watcher = this;
                staticsMoved = true;
            }
            shape.Body = PhysicsSimulation.StaticBody;
            shape.SetPose(t.Position + Vector3.Transform(localCenter, rotation), rotation * localRotation);
            simulation.StaticsChanged();
            if (moved)
            {
                simulation.ShapeChanged(c.shapeIndex);
            }
        }
        c.shapeDirty = false;
        // Version and layer are noted together, so SyncIfMoved leaves the collider alone until one
        // of them differs.
        c.syncedVersion = t.Version;
        c.syncedLayer = c.GameObject.Layer;
    }
}
