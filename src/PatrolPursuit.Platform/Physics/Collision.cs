using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>What a collision notice tells a behaviour about the other side of the contact.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
