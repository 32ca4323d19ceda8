namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Sorts grid entries by cell, then shape: a total order, so the result never depends on the sort's stability.</summary>
internal readonly struct GridEntryOrder : IComparer<GridEntry>
{
    public int Compare(GridEntry x, GridEntry y)
    {
        int byCell = x.Cell.CompareTo(y.Cell);
        return byCell != 0 ? byCell : x.Shape.CompareTo(y.Shape);
    }
}
