namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// Where each grid cell's entries sit in the grid's entry array, by cell key: an open-addressing table of its own.
/// Lookups compare longs in one array (no comparer called through an interface), and clearing is a new generation
/// rather than a wipe, so a grid rebuilt every step pays only for the cells it fills.
/// </summary>
internal sealed class CellTable
{
    private Slot[] slots = new Slot[64];
    private int used;
    private int generation = 1;

    public int Count => used;

    public void Clear()
    {
        used = 0;
        if (generation == int.MaxValue)
        {
            Array.Clear(slots);
            generation = 0;
        }
        generation++;
    }

    /// <summary>The cell's start and count, added with nothing in it if it is new.</summary>
    public ref Slot GetOrAdd(long key)
    {
        int mask = slots.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            ref var slot = ref slots[i];
            if (slot.Generation != generation)
            {
                if ((used + 1) * 2 > slots.Length)
                {
                    // Kept at most half full, so a probe soon meets an empty slot.
                    Grow();
                    return ref GetOrAdd(key);
                }
                slot = new Slot { Key = key, Generation = generation };
                used++;
                return ref slot;
            }
            if (slot.Key == key)
            {
                return ref slot;
            }
        }
    }

    public bool TryGet(long key, out int start, out int count)
    {
        var table = slots;
        int mask = table.Length - 1;
        for (int i = Hash(key) & mask; ; i = (i + 1) & mask)
        {
            ref readonly var slot = ref table[i];
            if (slot.Generation != generation)
            {
                start = 0;
                count = 0;
                return false;
            }
            if (slot.Key == key)
            {
                start = slot.Start;
                count = slot.Count;
                return true;
            }
        }
    }

    /// <summary>The filled slots of this generation, in table order.</summary>
    public Span<Slot> Slots => slots;

    public bool IsFilled(in Slot slot) => slot.Generation == generation;

    /// <summary>
    /// Mixes each half of the key (column high, row low) with its own odd multiplier: a plain fold of the halves
    /// would put every cell with the same column ^ row on one chain.
    /// </summary>
    private static int Hash(long key)
    {
        uint column = (uint)(key >> 32);
        uint row = (uint)key;
        uint h = column * 0x9E3779B1u ^ row * 0x85EBCA77u;
        return (int)(h ^ (h >> 15));
    }

    private void Grow()
    {
        var old = slots;
        int oldGeneration = generation;
        slots = new Slot[old.Length * 2];
        generation = 1;
        used = 0;
        foreach (ref readonly var slot in old.AsSpan())
        {
            if (slot.Generation == oldGeneration)
            {
                ref var moved = ref GetOrAdd(slot.Key);
                moved.Start = slot.Start;
                moved.Count = slot.Count;
            }
        }
    }

    public struct Slot
    {
        public long Key;
        public int Generation;
        public int Start;
        public int Count;
    }
}
