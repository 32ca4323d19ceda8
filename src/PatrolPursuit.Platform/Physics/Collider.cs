using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// Base of the shapes the physics world collides and triggers with. A collider belongs to the nearest
/// <see cref="Rigidbody"/> on its object or a parent; without one it is static geometry (buildings, ground, walls).
/// It takes part in the world while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.5f;
    private float bounciness = 0.15f;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int shapeIndex = -1;
    [NonSerialized] internal Rigidbody? attachedBody;
    [NonSerialized] internal int syncedVersion = int.MinValue;
    [NonSerialized] internal int syncedLayer = -1;
    [NonSerialized] internal int listIndex = -1;
    [NonSerialized] internal bool shapeDirty;
    /// <summary>Shape centre and rotation relative to the attached body's object (its unscaled frame).</summary>
    [NonSerialized] internal Vector3 offsetInBody;
    [NonSerialized] internal Quaternion rotationInBody = Quaternion.Identity;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Changed();
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            Changed();
        }
    }

    /// <summary>Friction coefficient; a pair uses the mean of both.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            Changed();
        }
    }

    /// <summary>Share of the impact speed given back (0 to 1); a pair uses the mean of both.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            Changed();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => world is not null ? attachedBody : GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape.</summary>
    public Bounds Bounds
    {
        get
        {
            var shape = DescribeWorld();
            return Bounds.FromMinMax(shape.Bounds.Min, shape.Bounds.Max);
        }
    }

    protected sealed override void OnEnable() => PhysicsWorld.Of(Engine).Bodies.Register(this);

    protected sealed override void OnDisable() => world?.Bodies.Unregister(this);

    internal override void InternalDestroy() => world?.Bodies.Unregister(this);

    /// <summary>Fills the kind, size and body-relative pose (centre and rotation) of the shape at the given world scale.</summary>
    internal abstract void DescribeShape(ref WorldShape shape, Vector3 scale);

    /// <summary>Volume at the given scale, for sharing a body's mass among its colliders.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Principal moments of inertia per unit mass about the shape's centre, in the collider's frame.</summary>
    internal abstract Vector3 InertiaPerMass(Vector3 scale);

    /// <summary>The shape in world space, computed from the transform (works before the collider is registered).</summary>
    internal WorldShape DescribeWorld()
    {
        var shape = new WorldShape();
        var scale = Vector3.Abs(Transform.LossyScale);
        DescribeShape(ref shape, scale);
        var rotation = Transform.Rotation;
        shape.SetPose(Transform.Position + Vector3.Transform(shape.LocalPosition, rotation), rotation * shape.LocalRotation);
        return shape;
    }

    protected void Changed() => world?.Bodies.ColliderChanged(this);
}
