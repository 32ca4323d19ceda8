/*
 * Describes a ball to the solver and supplies its volume and inertia. The radius is stored
 * unscaled, and each method applies the largest scale component itself, so the three calculations
 * must stay in step.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>A ball; the object's largest scale component scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Abs(value);
            Changed();
        }
    }

    internal override void DescribeShape(ref WorldShape shape, Vector3 scale)
    {
        shape.Kind = ShapeKind.Sphere;
        // Radius 0.5 at scale (1, 2, 3) becomes 1.5; the floor keeps a zero scale from giving a
        // zero radius.
        shape.Radius = MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f);
        shape.LocalPosition = Center * scale;
        shape.LocalRotation = Quaternion.Identity;
    }

    internal override float Volume(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return MathF.Max(4f / 3f * MathF.PI * r * r * r, 1e-6f);
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        float r = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // A solid ball has 2/5 r² about every axis, so radius 1.5 gives 0.9.
        return new Vector3(0.4f * r * r);
    }
}
