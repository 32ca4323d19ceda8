namespace PatrolPursuit.Content.Vehicles;

/// <summary>
/// Everything about one police vehicle of the garage: <paramref name="Slot"/> names it on the command line
/// ("TRUCK", "CAR1"), <paramref name="DisplayName"/> in the garage; the price in coins and the rewarded videos
/// that unlock it instead (both 0: open from the start).
/// </summary>
public sealed record PoliceVehicle(string Slot, string DisplayName, VehicleModel Model, int Price, int RequiredAdViews)
{
    public bool StartsLocked => Price > 0 || RequiredAdViews > 0;

    /// <summary>The paint shop's liveries for this vehicle, its own paint first.</summary>
    public PoliceLiveries Liveries { get; init; } = PoliceLiveries.For(Model);
}
