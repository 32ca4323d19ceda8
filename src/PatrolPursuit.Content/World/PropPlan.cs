using System.Numerics;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Content.World;

/// <summary>A prop standing at a point of the ground, turned by <paramref name="Yaw"/> degrees.</summary>
public sealed record PropPlan(PropKind Kind, Vector3 Position, float Yaw, Color Color);
