using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>A pair of shapes close enough to matter, kept from step to step to tell starts from ends.</summary>
internal struct PairState
{
    public long Key;
    /// <summary>The lower shape index.</summary>
    public int ShapeA;
    public int ShapeB;
    public bool IsTrigger;
    /// <summary>Trigger: the shapes overlap. Solid: the surfaces touch at the end of the step.</summary>
    public bool Touching;
    public int LastSeenStep;
    public float Friction;
    public float Restitution;
    public ContactManifold Manifold;
    /// <summary>The manifold of the previous step, for warm starting.</summary>
    public ContactManifold Previous;
    /// <summary>Velocity of B relative to A before the solver ran this step.</summary>
    public Vector3 RelativeVelocity;
}
