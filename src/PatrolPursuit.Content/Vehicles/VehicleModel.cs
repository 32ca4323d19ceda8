using PatrolPursuit.Kits.Vehicles;

namespace PatrolPursuit.Content.Vehicles;

/// <summary>One kind of car: how it looks and how it drives. <paramref name="LightBarLength"/> 0 means no roof lights.</summary>
public sealed record VehicleModel(string Name, CarBodyShape Shape, CarLivery Livery, CarHandling Handling, float LightBarLength = 0f);
