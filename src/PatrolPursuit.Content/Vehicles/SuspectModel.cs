namespace PatrolPursuit.Content.Vehicles;

/// <summary>A suspect's car and how its driver pushes it: top cruising speed and cornering in m/s and m/s².</summary>
public sealed record SuspectModel(VehicleModel Vehicle, float MaxSpeed, float CornerGrip);
