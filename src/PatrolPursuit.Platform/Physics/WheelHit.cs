using System.Numerics;

namespace PatrolPursuit.Platform.Physics;

/// <summary>Where a wheel touches the ground and how it is slipping.</summary>
public struct WheelHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public Collider? Collider { get; internal set; }

    /// <summary>Rolling direction on the ground (steering included).</summary>
    public Vector3 ForwardDir { get; internal set; }

    public Vector3 SidewaysDir { get; internal set; }

    /// <summary>Suspension force in newtons.</summary>
    public float Force { get; internal set; }

    /// <summary>Ground speed along the rolling direction, m/s.</summary>
    public float ForwardSpeed { get; internal set; }

    /// <summary>Sideways sliding speed, m/s (positive to the right).</summary>
    public float SidewaysSlip { get; internal set; }
}
