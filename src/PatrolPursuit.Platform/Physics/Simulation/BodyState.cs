using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>The solver's copy of one rigid body. Position is the centre of mass in world space.</summary>
internal struct BodyState
{
    public bool Active;
    public bool IsKinematic;
    public bool UseGravity;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 LinearVelocity;
    public Vector3 AngularVelocity;
    public float InverseMass;
    /// <summary>1 on free world axes, 0 on frozen ones.</summary>
    public Vector3 LinearMask;
    public Vector3 AngularMask;
    /// <summary>Inverse principal moments in the body frame.</summary>
    public Vector3 InverseInertiaLocal;
    public Mat3 InverseInertiaWorld;
    public float LinearDrag;
    public float AngularDrag;
    public float MaxAngularSpeed;
    /// <summary>Force and torque gathered since the last step, applied over the coming one.</summary>
    public Vector3 Force;
    public Vector3 Torque;
    public bool HasKinematicTarget;
    public Vector3 KinematicTargetPosition;
    public Quaternion KinematicTargetRotation;
    /// <summary>Largest distance from the centre of mass to a point of the body's shapes.</summary>
    public float Reach;

    public readonly bool IsDynamic => Active && !IsKinematic && InverseMass > 0f;

    public readonly Vector3 InverseMassAxes => LinearMask * InverseMass;

    public void UpdateWorldInertia()
    {
        if (IsKinematic || InverseMass == 0f)
        {
            InverseInertiaWorld = Mat3.Zero;
            return;
        }
        var r = Mat3.FromRotation(Rotation);
        InverseInertiaWorld = Mat3.RotateDiagonal(r, InverseInertiaLocal).Masked(AngularMask);
    }

    public readonly Vector3 PointVelocity(Vector3 worldPoint) =>
        LinearVelocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Applies an impulse at a world point (the solver's only way to change velocities).</summary>
    public void ApplyImpulse(Vector3 impulse, Vector3 offset)
    {
        LinearVelocity += InverseMassAxes * impulse;
        AngularVelocity += InverseInertiaWorld.Transform(Vector3.Cross(offset, impulse));
    }

    /// <summary>The inverse of the mass felt along a direction at a point (for impulses that cancel a velocity).</summary>
    public readonly float InverseEffectiveMass(Vector3 offset, Vector3 direction)
    {
        var rn = Vector3.Cross(offset, direction);
        return Vector3.Dot(direction, InverseMassAxes * direction) + Vector3.Dot(InverseInertiaWorld.Transform(rn), rn);
    }
}
