using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>A start or end of contact found in one step, delivered after the step.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public int ShapeA;
    public int ShapeB;
    public Vector3 Point;
    /// <summary>Contact normal pointing from A toward B.</summary>
    public Vector3 Normal;
    /// <summary>Velocity of B relative to A at the start of the step.</summary>
    public Vector3 RelativeVelocity;
}
