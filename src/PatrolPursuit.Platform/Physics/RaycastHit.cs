using System.Numerics;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit point, facing the ray's origin side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance from the ray's origin, in metres.</summary>
    public float Distance { get; internal set; }

    public Collider? Collider { get; internal set; }

    public readonly Transform? Transform => Collider?.Transform;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
