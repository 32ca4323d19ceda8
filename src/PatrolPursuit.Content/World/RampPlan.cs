using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>A jump ramp: a wedge rising toward its forward side, turned by <paramref name="Yaw"/> degrees.</summary>
public sealed record RampPlan(Vector3 BaseCenter, Vector3 Size, float Yaw);
