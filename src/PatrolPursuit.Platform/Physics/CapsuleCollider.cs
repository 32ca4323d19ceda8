/*
 * Describes a capsule to the simulation and supplies the volume and inertia used for a body's
 * mass. All three derive from Dimensions, so they agree on the scaled radius and straight section,
 * and setters call Changed to have a registered shape rebuilt at the next sync.
 */
using System.Numerics;
using PatrolPursuit.Platform.Physics.Simulation;

namespace PatrolPursuit.Platform.Physics;

/// <summary>A capsule (a swept ball) along one local axis: people, poles, animals.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            radius = MathF.Abs(value);
            Changed();
        }
    }

    /// <summary>Full height including both caps.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Abs(value);
            Changed();
        }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            direction = Math.Clamp(value, 0, 2);
            Changed();
        }
    }

    internal override void DescribeShape(ref WorldShape shape, Vector3 scale)
    {
        Dimensions(scale, out float r, out float halfHeight);
        shape.Kind = ShapeKind.Capsule;
        // The floor keeps a zero radius from giving a degenerate shape; halfHeight still comes
        // from the unfloored radius.
        shape.Radius = MathF.Max(r, 1e-3f);
        shape.HalfHeight = halfHeight;
        shape.LocalPosition = Center * scale;
        // The solver's capsules run along their own Y axis.
        shape.LocalRotation = direction switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
    }

    internal override float Volume(Vector3 scale)
    {
        Dimensions(scale, out float r, out float halfHeight);
        return MathF.Max(MathF.PI * r * r * (2f * halfHeight + 4f / 3f * r), 1e-6f);
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        // Treated as a solid cylinder of the full height; close enough for gameplay.
        Dimensions(scale, out float r, out float halfHeight);
        // Built from the scaled parts, not the height setting, so a capsule reduced to a ball has
        // h = 2r. The default size gives r = 0.5, h = 2, across ≈ 0.396 and along = 0.125.
        float h = 2f * (halfHeight + r);
        float across = (3f * r * r + h * h) / 12f;
        float along = 0.5f * r * r;
        return direction switch
        {
            0 => new Vector3(along, across, across),
            2 => new Vector3(across, across, along),
            _ => new Vector3(across, along, across),
        };
    }

    /// <summary>
    /// The wider cross axis sets the radius, and halfHeight excludes the caps. The defaults at
    /// scale 1 give r = 0.5 and halfHeight = 0.5; scale (2, 1, 1) gives r = 1 and halfHeight = 0, a
    /// ball.
    /// </summary>
    private void Dimensions(Vector3 scale, out float r, out float halfHeight)
    {
        float axisScale = direction == 0 ? scale.X : direction == 2 ? scale.Z : scale.Y;
        float crossScale = direction == 0 ? MathF.Max(scale.Y, scale.Z) : direction == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
        r = radius * crossScale;
        halfHeight = MathF.Max(0f, height * axisScale * 0.5f - r);
    }
}
