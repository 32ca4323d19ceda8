using System.Numerics;

namespace PatrolPursuit.Kits.Vehicles;

/// <summary>A point of a driving route with the speed wanted there (m/s; 0 = no limit of its own).</summary>
public readonly record struct PathPoint(Vector3 Position, float TargetSpeed = 0f);
