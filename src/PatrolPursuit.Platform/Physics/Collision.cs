using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>
/// What a collision notice tells a behaviour about the other side of the contact. The world reuses one instance
/// per side for every notice, so a handler copies what it wants to keep instead of keeping the object.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
        Rigidbody = collider.AttachedRigidbody;
    }

    // The world's reusable notices are filled in before each delivery.
    internal Collision() => Collider = null!;

    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
        : this() => Set(collider, rigidbody, point, normal, relativeVelocity);

    internal Collision Set(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        return this;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; }

    /// <summary>The other side's rigid body, when it has one.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other side's object: its rigid body's object when it has one (a vehicle root), else the collider's.</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    public Transform Transform => GameObject.Transform;

    /// <summary>A point of the contact, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Contact normal pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; private set; }

    /// <summary>Velocity of the other body relative to the receiver when the contact began, in m/s.</summary>
    public Vector3 RelativeVelocity { get; private set; }
}
