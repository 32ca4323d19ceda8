namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>Where one cell's entries sit in the grid's sorted entry array.</summary>
internal readonly record struct CellRange(int Start, int Count);
