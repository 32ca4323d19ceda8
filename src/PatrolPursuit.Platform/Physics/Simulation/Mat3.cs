using System.Numerics;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>A 3×3 matrix for inertia tensors; System.Numerics has none.</summary>
internal struct Mat3
{
    public float M11, M12, M13;
    public float M21, M22, M23;
    public float M31, M32, M33;

    public static Mat3 Zero => default;

    public static Mat3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    public static Mat3 FromRotation(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // System.Numerics uses row vectors, so the rows of m are the rotated basis axes; store them as columns.
        return new Mat3
        {
            M11 = m.M11, M12 = m.M21, M13 = m.M31,
            M21 = m.M12, M22 = m.M22, M23 = m.M32,
            M31 = m.M13, M32 = m.M23, M33 = m.M33,
        };
    }

    public readonly Vector3 Transform(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    /// <summary>R · diag(d) · Rᵀ: a body-space diagonal tensor seen in world space.</summary>
    public static Mat3 RotateDiagonal(in Mat3 r, Vector3 d)
    {
        Mat3 m;
        m.M11 = r.M11 * r.M11 * d.X + r.M12 * r.M12 * d.Y + r.M13 * r.M13 * d.Z;
        m.M12 = r.M11 * r.M21 * d.X + r.M12 * r.M22 * d.Y + r.M13 * r.M23 * d.Z;
        m.M13 = r.M11 * r.M31 * d.X + r.M12 * r.M32 * d.Y + r.M13 * r.M33 * d.Z;
        m.M22 = r.M21 * r.M21 * d.X + r.M22 * r.M22 * d.Y + r.M23 * r.M23 * d.Z;
        m.M23 = r.M21 * r.M31 * d.X + r.M22 * r.M32 * d.Y + r.M23 * r.M33 * d.Z;
        m.M33 = r.M31 * r.M31 * d.X + r.M32 * r.M32 * d.Y + r.M33 * r.M33 * d.Z;
        m.M21 = m.M12;
        m.M31 = m.M13;
        m.M32 = m.M23;
        return m;
    }

    /// <summary>P · M · P for a diagonal 0/1 mask P: removes the frozen world axes from a tensor.</summary>
    public readonly Mat3 Masked(Vector3 mask) => new()
    {
        M11 = M11 * mask.X * mask.X, M12 = M12 * mask.X * mask.Y, M13 = M13 * mask.X * mask.Z,
        M21 = M21 * mask.Y * mask.X, M22 = M22 * mask.Y * mask.Y, M23 = M23 * mask.Y * mask.Z,
        M31 = M31 * mask.Z * mask.X, M32 = M32 * mask.Z * mask.Y, M33 = M33 * mask.Z * mask.Z,
    };
}
