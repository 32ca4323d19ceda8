using System.Numerics;

namespace PatrolPursuit.Platform.Rendering;

/// <summary>A half-line from <see cref="Origin"/> along a unit <see cref="Direction"/> (world space).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var length = direction.Length();
        Direction = length > 1e-8f ? direction / length : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
