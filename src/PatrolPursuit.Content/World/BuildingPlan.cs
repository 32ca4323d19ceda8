using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>One building: a box standing on its lot, with its facade colours and style.</summary>
public sealed record BuildingPlan(Vector3 BaseCenter, Vector3 Size, Color Body, Color Trim, BuildingStyle Style, int Seed)
{
    public Vector3 Center => BaseCenter + new Vector3(0f, Size.Y * 0.5f, 0f);
}
