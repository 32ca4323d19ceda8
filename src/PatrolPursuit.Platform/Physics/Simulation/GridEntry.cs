namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>A shape listed in one grid cell.</summary>
internal struct GridEntry
{
    public long Cell;
    public int Shape;
}
