using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>The nearest shape a ray met.</summary>
internal struct RayHitData
{
    public int Shape;
    public float Distance;
    public Vector3 Point;
    public Vector3 Normal;
}
