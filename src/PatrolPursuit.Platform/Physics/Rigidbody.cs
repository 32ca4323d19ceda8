using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// Makes its object move under forces, gravity and contacts, carrying the colliders on it and its children.
/// The physics world writes the object's pose after every step; moving the transform from code teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private RigidbodyConstraints constraints;
    private float maxAngularVelocity = 50f;
    private Vector3 centerOfMass;
    private bool centerOfMassSet;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int bodyIndex = -1;
    [NonSerialized] internal int syncedVersion = int.MinValue;
    [NonSerialized] internal bool massDirty = true;
    [NonSerialized] internal bool wasActive;
    /// <summary>Centre of mass actually used, in the object's local (unscaled) frame.</summary>
    [NonSerialized] internal Vector3 effectiveCenterOfMass;
    [NonSerialized] internal Vector3 inertia = Vector3.One;
    [NonSerialized] internal List<Collider> attached = new();
    [NonSerialized] internal List<WheelCollider> wheels = new();
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal bool hasKinematicTarget;
    [NonSerialized] internal bool hasStepPoses;
    [NonSerialized] internal Vector3 previousStepPosition;
    [NonSerialized] internal Quaternion previousStepRotation = Quaternion.Identity;
    [NonSerialized] internal Vector3 stepPosition;
    [NonSerialized] internal Quaternion stepRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            MarkMassDirty();
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            Push();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            Push();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Push();
        }
    }

    /// <summary>A kinematic body is moved only by code (MovePosition or its transform) and pushes dynamic bodies with infinite mass.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            MarkMassDirty();
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            MarkMassDirty();
        }
    }

    /// <summary>Spin limit in radians per second.</summary>
    public float MaxAngularVelocity
    {
        get => maxAngularVelocity;
        set
        {
            maxAngularVelocity = MathF.Max(0f, value);
            Push();
        }
    }

    /// <summary>Centre of mass in the object's local space; computed from the colliders until set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMassSet ? centerOfMass : effectiveCenterOfMass;
        set
        {
            centerOfMass = value;
            centerOfMassSet = true;
            MarkMassDirty();
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        centerOfMassSet = false;
        MarkMassDirty();
    }

    internal bool HasExplicitCenterOfMass => centerOfMassSet;

    /// <summary>Whether the object glides between physics steps (the player's car) or jumps from step to step.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Principal moments of inertia (kg·m²) in the object's frame, computed from the colliders.</summary>
    public Vector3 InertiaTensor => inertia;

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => world is not null && bodyIndex > 0 ? world.Bodies.BodyState(this).LinearVelocity : velocity;
        set
        {
            velocity = value;
            if (world is not null && bodyIndex > 0)
            {
                ref var b = ref world.Bodies.BodyState(this);
                b.LinearVelocity = value * b.LinearMask;
            }
        }
    }

    /// <summary>Angular velocity in rad/s (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => world is not null && bodyIndex > 0 ? world.Bodies.BodyState(this).AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = value;
            if (world is not null && bodyIndex > 0)
            {
                ref var b = ref world.Bodies.BodyState(this);
                b.AngularVelocity = value * b.AngularMask;
            }
        }
    }

    /// <summary>
    /// Where the physics has the body's object (as of the last step or teleport). With interpolation the transform
    /// shows a pose gliding toward this one; driving logic should read this. Setting it teleports the body.
    /// </summary>
    public Vector3 Position
    {
        get => world is not null && bodyIndex > 0 && !IsTransformMovedByCode ? world.Bodies.StepPosition(this) : Transform.Position;
        set
        {
            Transform.Position = value;
            world?.Bodies.Teleport(this);
        }
    }

    /// <summary>The body's rotation as the physics has it; see <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => world is not null && bodyIndex > 0 && !IsTransformMovedByCode ? world.Bodies.BodyState(this).Rotation : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            world?.Bodies.Teleport(this);
        }
    }

    /// <summary>Code moved the object since the last step: that pose wins (it becomes a teleport at the next step).</summary>
    private bool IsTransformMovedByCode => Transform.Version != syncedVersion;

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (world is null || bodyIndex <= 0 || isKinematic)
        {
            return;
        }
        ref var b = ref world.Bodies.BodyState(this);
        switch (mode)
        {
            case ForceMode.Force:
                b.Force += force;
                break;
            case ForceMode.Acceleration:
                b.Force += force * mass;
                break;
            case ForceMode.Impulse:
                b.LinearVelocity += force * b.InverseMass * b.LinearMask;
                break;
            default:
                b.LinearVelocity += force * b.LinearMask;
                break;
        }
    }

    /// <summary>Adds a force along the object's local axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (world is null || bodyIndex <= 0 || isKinematic)
        {
            return;
        }
        ref var b = ref world.Bodies.BodyState(this);
        switch (mode)
        {
            case ForceMode.Force:
                b.Torque += torque;
                break;
            case ForceMode.Acceleration:
                b.AngularVelocity += torque * world.LastStep * b.AngularMask;
                break;
            case ForceMode.Impulse:
                b.AngularVelocity += b.InverseInertiaWorld.Transform(torque);
                break;
            default:
                b.AngularVelocity += torque * b.AngularMask;
                break;
        }
    }

    /// <summary>A force applied at a world point: pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (world is null || bodyIndex <= 0 || isKinematic)
        {
            return;
        }
        ref var b = ref world.Bodies.BodyState(this);
        var torque = Vector3.Cross(position - b.Position, force);
        switch (mode)
        {
            case ForceMode.Force:
                b.Force += force;
                b.Torque += torque;
                break;
            case ForceMode.Acceleration:
                b.Force += force * mass;
                b.Torque += torque * mass;
                break;
            case ForceMode.Impulse:
                b.ApplyImpulse(force, position - b.Position);
                break;
            default:
                b.ApplyImpulse(force * mass, position - b.Position);
                break;
        }
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        world is not null && bodyIndex > 0 ? world.Bodies.BodyState(this).PointVelocity(worldPoint) : velocity;

    /// <summary>Kinematic: moves there over the next step (pushing what is in the way). Dynamic: teleports.</summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic && world is not null && bodyIndex > 0)
        {
            world.Bodies.SetKinematicTarget(this, position, MovingRotation());
            return;
        }
        Position = position;
    }

    /// <summary>Kinematic: turns there over the next step. Dynamic: teleports.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic && world is not null && bodyIndex > 0)
        {
            world.Bodies.SetKinematicTarget(this, MovingPosition(), rotation);
            return;
        }
        Rotation = rotation;
    }

    internal void MarkMassDirty()
    {
        massDirty = true;
        if (world is not null)
        {
            world.Bodies.registrationsDirty = true;
        }
    }

    internal override void InternalAwake() => PhysicsWorld.Of(Engine).Bodies.Register(this);

    internal override void InternalDestroy() => world?.Bodies.Unregister(this);

    internal Vector3 StoredVelocity => velocity;

    internal Vector3 StoredAngularVelocity => angularVelocity;

    private Vector3 MovingPosition() => world!.Bodies.KinematicTargetPosition(this) ?? Transform.Position;

    private Quaternion MovingRotation() => world!.Bodies.KinematicTargetRotation(this) ?? Transform.Rotation;

    private void Push() => world?.Bodies.PushSettings(this);

    internal float RawMass => mass;

    internal float RawDrag => drag;

    internal float RawAngularDrag => angularDrag;

    internal bool RawUseGravity => useGravity;

    internal float RawMaxAngularVelocity => maxAngularVelocity;

    internal Vector3 ExplicitCenterOfMass => centerOfMass;
}
