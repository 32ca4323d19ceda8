using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>An oriented box: car bodies, buildings, walls, ramps (rotate the object for a slope).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along the object's local axes, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = Vector3.Abs(value);
            Changed();
        }
    }

    internal override void DescribeShape(ref WorldShape shape, Vector3 scale)
    {
        shape.Kind = ShapeKind.Box;
        shape.HalfExtents = Vector3.Max(size * scale * 0.5f, new Vector3(1e-3f));
        shape.LocalPosition = Center * scale;
        shape.LocalRotation = Quaternion.Identity;
    }

    internal override float Volume(Vector3 scale)
    {
        var s = size * scale;
        return MathF.Max(s.X * s.Y * s.Z, 1e-6f);
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        var s = size * scale;
        return new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) / 12f;
    }
}
