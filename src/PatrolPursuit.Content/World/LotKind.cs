namespace PatrolPursuit.Content.World;

/// <summary>What a city lot is used for; it decides what the planner puts on it.</summary>
public enum LotKind
{
    Downtown,
    Commercial,
    Residential,
    Park,
    Plaza,
    ParkingLot,
    StuntYard,
    Waterfront,
}
