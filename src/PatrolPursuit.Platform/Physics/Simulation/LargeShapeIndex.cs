using System.Numerics;
using System.Runtime.CompilerServices;

namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// The shapes too large for a grid's cells (ground slabs, city blocks, sea bed), listed on a coarse grid of the
/// ground plane with their bounds kept side by side. A query gathers the ones whose bounds meet its box as a bit set
/// over their place in the large list, so callers still visit them in list order: only shapes that cannot touch the
/// box are left out (the callers' own tests would turn them away), and a query's outcome is the same as testing
/// every large shape.
/// </summary>
internal sealed class LargeShapeIndex
{
    /// <summary>The coarse grid has at most this many cells a side, however far the large shapes spread.</summary>
    public const int MaxCellsPerSide = 128;

    /// <summary>Up to this many large shapes are all handed out: testing them costs less than finding the near ones.</summary>
    public const int AllUpTo = 8;

    private int[] shapes = new int[16];
    private Aabb[] boxes = new Aabb[16];
    private int count;
    private ulong[] masks = Array.Empty<ulong>();
    private ulong[] gathered = Array.Empty<ulong>();
    private ulong[] every = Array.Empty<ulong>();
    private int words;
    private int columns;
    private int rows;
    private float originX;
    private float originZ;
    private float inverseCellSize;

    /// <summary>Number of large shapes listed.</summary>
    public int Count => count;

    /// <summary>Words of 64 bits in a gathered set.</summary>
    public int Words => words;

    /// <summary>The large shape at a place in the list (a bit of a gathered set).</summary>
    public int ShapeAt(int place) => shapes[place];

    /// <summary>Lists the large shapes (in the order given) by their bounds.</summary>
    public void Build(List<int> large, PhysicsSimulation simulation, float fineCellSize)
    {
        if (Unchanged(large, simulation))
        {
            // A small static shape moved (a falling rock, a barrier): the slabs are where they were.
            return;
        }
        count = large.Count;
        if (shapes.Length < count)
        {
            shapes = new int[Math.Max(count, shapes.Length * 2)];
            boxes = new Aabb[shapes.Length];
        }
        words = (count + 63) / 64;
        if (every.Length < words)
        {
            every = new ulong[words];
            gathered = new ulong[words];
        }
        every.AsSpan(0, words).Fill(ulong.MaxValue);
        if (count % 64 != 0)
        {
            every[words - 1] = (1ul << (count % 64)) - 1;
        }
        if (count == 0)
        {
            columns = rows = 0;
            return;
        }
        var first = simulation.Shape(large[0]).Bounds;
        float minX = first.Min.X, maxX = first.Max.X, minZ = first.Min.Z, maxZ = first.Max.Z;
        for (int i = 0; i < count; i++)
        {
            shapes[i] = large[i];
            ref readonly var b = ref simulation.Shape(large[i]).Bounds;
            boxes[i] = b;
            minX = MathF.Min(minX, b.Min.X);
            maxX = MathF.Max(maxX, b.Max.X);
            minZ = MathF.Min(minZ, b.Min.Z);
            maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        float extent = MathF.Max(maxX - minX, maxZ - minZ);
        float cellSize = MathF.Max(fineCellSize, extent / MaxCellsPerSide);
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            // Unbounded shapes: one cell holds them all.
            cellSize = float.MaxValue;
        }
        originX = float.IsFinite(minX) ? minX : 0f;
        originZ = float.IsFinite(minZ) ? minZ : 0f;
        inverseCellSize = 1f / cellSize;
        columns = Math.Clamp((int)MathF.Ceiling((maxX - originX) * inverseCellSize) + 1, 1, MaxCellsPerSide + 1);
        rows = Math.Clamp((int)MathF.Ceiling((maxZ - originZ) * inverseCellSize) + 1, 1, MaxCellsPerSide + 1);
        int size = columns * rows * words;
        if (masks.Length < size)
        {
            masks = new ulong[size];
        }
        Array.Clear(masks, 0, size);
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref simulation.Shape(large[i]).Bounds;
            Span(b.Min.X, b.Max.X, b.Min.Z, b.Max.Z, out int x0, out int x1, out int z0, out int z1);
            ulong bit = 1ul << (i & 63);
            int word = i >> 6;
            for (int x = x0; x <= x1; x++)
            {
                for (int z = z0; z <= z1; z++)
                {
                    masks[(x * rows + z) * words + word] |= bit;
                }
            }
        }
    }

    private bool Unchanged(List<int> large, PhysicsSimulation simulation)
    {
        if (large.Count != count || count == 0)
        {
            return false;
        }
        for (int i = 0; i < count; i++)
        {
            ref readonly var b = ref simulation.Shape(large[i]).Bounds;
            if (shapes[i] != large[i] || b.Min != boxes[i].Min || b.Max != boxes[i].Max)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The large shapes whose bounds meet the box, as a set over their list places; every one if the box is not
    /// finite (or the shapes are few). The set is this index's own buffer, valid until the next gather.
    /// </summary>
    public ReadOnlySpan<ulong> Gather(Aabb area)
    {
        if (count <= AllUpTo || !float.IsFinite(area.Min.X) || !float.IsFinite(area.Max.X) || !float.IsFinite(area.Min.Z) || !float.IsFinite(area.Max.Z))
        {
            return every.AsSpan(0, words);
        }
        var set = gathered.AsSpan(0, words);
        set.Clear();
        Span(area.Min.X, area.Max.X, area.Min.Z, area.Max.Z, out int x0, out int x1, out int z0, out int z1);
        for (int x = x0; x <= x1; x++)
        {
            for (int z = z0; z <= z1; z++)
            {
                int cell = (x * rows + z) * words;
                for (int w = 0; w < words; w++)
                {
                    set[w] |= masks[cell + w];
                }
            }
        }
        for (int w = 0; w < words; w++)
        {
            for (ulong bits = set[w]; bits != 0; bits &= bits - 1)
            {
                int place = w * 64 + BitOperations.TrailingZeroCount(bits);
                if (!boxes[place].Overlaps(area))
                {
                    set[w] &= ~(1ul << (place & 63));
                }
            }
        }
        return set;
    }

    /// <summary>The large shapes a ray can reach within maxDistance (with room for rounding), as <see cref="Gather"/>.</summary>
    public ReadOnlySpan<ulong> GatherAlongRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (count <= AllUpTo || !float.IsFinite(maxDistance))
        {
            return every.AsSpan(0, words);
        }
        // The box ray test widens bounds by a millimetre; a centimetre and a little per metre covers it and rounding.
        float pad = 0.01f + maxDistance * 1e-4f;
        var end = origin + direction * (maxDistance + pad);
        var reach = new Vector3(pad);
        return Gather(new Aabb(Vector3.Min(origin, end) - reach, Vector3.Max(origin, end) + reach));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Span(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Column(minX);
        x1 = Column(maxX);
        z0 = Row(minZ);
        z1 = Row(maxZ);
    }

    // Clamped before the whole part is taken, so a far-off coordinate cannot overflow; both steps keep the order.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Column(float x) => (int)Math.Clamp((x - originX) * inverseCellSize, 0f, columns - 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Row(float z) => (int)Math.Clamp((z - originZ) * inverseCellSize, 0f, rows - 1);
}
