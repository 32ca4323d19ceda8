using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>One collider as the solver sees it: a shape posed in world space.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    /// <summary>Box half sizes along its own axes.</summary>
    public Vector3 HalfExtents;
    /// <summary>Sphere or capsule radius.</summary>
    public float Radius;
    /// <summary>Half the length of a capsule's core segment (along AxisY), caps excluded.</summary>
    public float HalfHeight;
    public Aabb Bounds;
    /// <summary>Largest distance from the center to the surface; bounds the speed of points on a spinning shape.</summary>
    public float BoundingRadius;
    public int Layer;
    public bool IsTrigger;
    public bool Active;
    /// <summary>Index of the owning body; <see cref="PhysicsSimulation.StaticBody"/> for static geometry.</summary>
    public int Body;
    public float Friction;
    public float Restitution;
    /// <summary>Pose relative to the owning body's centre of mass (unused for static shapes).</summary>
    public Vector3 LocalPosition;
    public Quaternion LocalRotation;

    public readonly bool IsStatic => Body == PhysicsSimulation.StaticBody;

    /// <summary>Largest distance from the body's centre of mass to a point of this shape.</summary>
    public readonly float Reach => LocalPosition.Length() + BoundingRadius;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    /// <summary>Sets the pose and refreshes the derived axes and bounds.</summary>
    public void SetPose(Vector3 center, Quaternion rotation)
    {
        Center = center;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                var e = new Vector3(
                    MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y + MathF.Abs(AxisZ.X) * HalfExtents.Z,
                    MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y + MathF.Abs(AxisZ.Y) * HalfExtents.Z,
                    MathF.Abs(AxisX.Z) * HalfExtents.X + MathF.Abs(AxisY.Z) * HalfExtents.Y + MathF.Abs(AxisZ.Z) * HalfExtents.Z);
                Bounds = new Aabb(center - e, center + e);
                BoundingRadius = HalfExtents.Length();
                break;
            }
            case ShapeKind.Sphere:
                Bounds = new Aabb(center - new Vector3(Radius), center + new Vector3(Radius));
                BoundingRadius = Radius;
                break;
            default:
            {
                var e = Vector3.Abs(AxisY * HalfHeight) + new Vector3(Radius);
                Bounds = new Aabb(center - e, center + e);
                BoundingRadius = HalfHeight + Radius;
                break;
            }
        }
    }

    /// <summary>The end points of a capsule's core segment.</summary>
    public readonly void Segment(out Vector3 a, out Vector3 b)
    {
        a = Center - AxisY * HalfHeight;
        b = Center + AxisY * HalfHeight;
    }

    /// <summary>Expresses a world point in the shape's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
