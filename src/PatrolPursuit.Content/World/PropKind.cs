namespace PatrolPursuit.Content.World;

/// <summary>Small street furniture and parked vehicles.</summary>
public enum PropKind
{
    Bench,
    Bin,
    Hydrant,
    ParkedCar,
    TrafficCone,
    Fountain,
}
