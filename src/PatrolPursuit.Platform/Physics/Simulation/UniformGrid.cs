namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// A uniform grid over the ground plane (X and Z): each shape is listed in every column cell its bounds touch.
/// Built in bulk (add, then <see cref="Build"/>); lookups are hits in a cell table, so the cost per query stays
/// flat however many shapes the city holds. Shapes that would cover too many cells go to a separate list.
/// </summary>
internal sealed class UniformGrid
{
    /// <summary>Shapes covering more cells than this are kept aside and tested against everything.</summary>
    public const int MaxCellsPerShape = 64;

    private readonly CellTable cells = new();
    /// <summary>Entries as added; <see cref="Build"/> places them by cell into <see cref="entries"/>.</summary>
    private GridEntry[] added = new GridEntry[256];
    private GridEntry[] entries = new GridEntry[256];
    private int entryCount;
    private int lastShape = int.MinValue;
    private bool addedInShapeOrder = true;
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
        lastShape = int.MinValue;
        addedInShapeOrder = true;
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
        addedInShapeOrder &= shape > lastShape;
        lastShape = shape;
        int needed = entryCount + (int)covered;
        if (needed > added.Length)
        {
            Array.Resize(ref added, Math.Max(needed, added.Length * 2));
        }
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                added[entryCount++] = new GridEntry { Cell = Key(x, z), Shape = shape };
            }
        }
    }

    /// <summary>
    /// Places the entries cell by cell, each cell's shapes in index order: counted per cell, given each cell its
    /// run, then dropped in. Shapes added in index order (as the broad phase adds them) land in order without a sort.
    /// </summary>
    public void Build()
    {
        cells.Clear();
        if (entries.Length < entryCount)
        {
            entries = new GridEntry[added.Length];
        }
        for (int i = 0; i < entryCount; i++)
        {
            cells.GetOrAdd(added[i].Cell).Count++;
        }
        int next = 0;
        foreach (ref var slot in cells.Slots)
        {
            if (cells.IsFilled(slot))
            {
                slot.Start = next;
                next += slot.Count;
                slot.Count = 0;
            }
        }
        for (int i = 0; i < entryCount; i++)
        {
            ref var slot = ref cells.GetOrAdd(added[i].Cell);
            entries[slot.Start + slot.Count++] = added[i];
        }
        if (!addedInShapeOrder)
        {
            foreach (ref readonly var slot in cells.Slots)
            {
                if (cells.IsFilled(slot))
                {
                    entries.AsSpan(slot.Start, slot.Count).Sort();
                }
            }
        }
    }

    /// <summary>The shapes listed in one cell, in index order (empty when the cell holds none).</summary>
    public ReadOnlySpan<GridEntry> Cell(int x, int z) =>
        cells.TryGet(Key(x, z), out int start, out int count) ? entries.AsSpan(start, count) : ReadOnlySpan<GridEntry>.Empty;

    public void CellSpan(in Aabb box, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellIndex(box.Min.X);
        x1 = CellIndex(box.Max.X);
        z0 = CellIndex(box.Min.Z);
        z1 = CellIndex(box.Max.Z);
    }
}
