using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>One point of a contact manifold, with the solver's per-point state.</summary>
internal struct ContactPointData
{
    public Vector3 Position;
    /// <summary>Distance between the surfaces along the normal; negative when they overlap.</summary>
    public float Separation;
    public Vector3 OffsetA;
    public Vector3 OffsetB;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float TargetNormalVelocity;
}
