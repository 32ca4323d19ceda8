namespace PatrolPursuit.Content.Vehicles;

/// <summary>One livery of the paint shop: its name, its paint and its price in coins.</summary>
public sealed record LiveryOption(string Name, CarLivery Paint, int Price);
