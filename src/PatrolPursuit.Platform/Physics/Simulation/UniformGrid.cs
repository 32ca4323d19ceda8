namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// A uniform grid over the ground plane (X and Z): each shape is listed in every column cell its bounds touch.
/// Built in bulk (add, then <see cref="Build"/>); lookups are dictionary hits, so the cost per query stays
/// flat however many shapes the city holds. Shapes that would cover too many cells go to a separate list.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Shapes covering more cells than this are kept aside and tested against everything.</summary>
    public const int MaxCellsPerShape = 64;

    private readonly Dictionary<long, CellRange> cells = new(CellKeyComparer.Instance);
    private GridEntry[] entries = new GridEntry[256];
    private int entryCount;
    private readonly List<int> large = new();
    private Aabb bounds;
    private bool hasBounds;

    public UniformGrid(float cellSize)
    {
        CellSize = cellSize;
    }

    public float CellSize { get; }

    public List<int> Large => large;

    /// <summary>Union of the bounds of every shape in the grid (large ones included).</summary>
    public Aabb Bounds => bounds;

    public bool IsEmpty => !hasBounds;

    public void Clear()
    {
        cells.Clear();
        entryCount = 0;
        large.Clear();
        hasBounds = false;
    }

    public int CellIndex(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    public static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    public void Add(int shape, in Aabb box)
    {
        bounds = hasBounds ? Aabb.Union(bounds, box) : box;
        hasBounds = true;
        int x0 = CellIndex(box.Min.X);
        int x1 = CellIndex(box.Max.X);
        int z0 = CellIndex(box.Min.Z);
        int z1 = CellIndex(box.Max.Z);
        long covered = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (covered > MaxCellsPerShape)
        {
            large.Add(shape);
            return;
        }
        int needed = entryCount + (int)covered;
        if (needed > entries.Length)
        {
            Array.Resize(ref entries, Math.Max(needed, entries.Length * 2));
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                entries[entryCount++] = new GridEntry { Cell = Key(x, z), Shape = shape };
            }
        }
    }

    public void Build()
    {
        cells.Clear();
        var span = entries.AsSpan(0, entryCount);
        span.Sort();
        int start = 0;
        while (start < entryCount)
        {
            long cell = span[start].Cell;
            int end = start + 1;
            while (end < entryCount && span[end].Cell == cell)
            {
                end++;
            }
            cells[cell] = new CellRange(start, end - start);
            start = end;
        }
    }

    /// <summary>The shapes listed in one cell (empty when the cell holds none).</summary>
    public ReadOnlySpan<GridEntry> Cell(int x, int z) =>
        cells.TryGetValue(Key(x, z), out var range) ? entries.AsSpan(range.Start, range.Count) : ReadOnlySpan<GridEntry>.Empty;

    public void CellSpan(in Aabb box, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellIndex(box.Min.X);
        x1 = CellIndex(box.Max.X);
        z0 = CellIndex(box.Min.Z);
        z1 = CellIndex(box.Max.Z);
    }
}
