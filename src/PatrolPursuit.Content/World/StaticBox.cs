using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>A solid box of the city for the physics world: centre, full size and turn.</summary>
public readonly record struct StaticBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    public StaticBox(Vector3 center, Vector3 size) : this(center, size, Quaternion.Identity)
    {
    }

    public static StaticBox Standing(Vector3 baseCenter, Vector3 size) => new(baseCenter + new Vector3(0f, size.Y * 0.5f, 0f), size);
}
