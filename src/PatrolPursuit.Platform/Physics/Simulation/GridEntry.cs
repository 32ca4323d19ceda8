namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// A shape listed in one grid cell. Ordered by cell, then shape: a total order, so a sort's result never depends
/// on its stability; and as its own comparison, sorting needs no comparer object (which would allocate).
/// </summary>
internal struct GridEntry : IComparable<GridEntry>
{
    public long Cell;
    public int Shape;

    public readonly int CompareTo(GridEntry other)
    {
        int byCell = Cell.CompareTo(other.Cell);
        return byCell != 0 ? byCell : Shape.CompareTo(other.Shape);
    }
}
