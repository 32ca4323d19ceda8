using System.Numerics;

namespace PatrolPursuit.Content.World;

/// <summary>A street lamp standing at <paramref name="Position"/> with its arm reaching toward <paramref name="Yaw"/> degrees.</summary>
public sealed record LampPlan(Vector3 Position, float Yaw);
