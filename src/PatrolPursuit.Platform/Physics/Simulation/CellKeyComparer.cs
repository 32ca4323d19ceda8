namespace PatrolPursuit.Platform.Physics.Simulation;

/// <summary>
/// Hashes a grid cell key (column in the high half, row in the low half). The default hash of a long folds the
/// halves together with an exclusive or, so every cell with the same column ^ row lands in one bucket; over a city
/// of a hundred cells a side that made each lookup walk a chain of dozens. Mixing each half with its own odd
/// multiplier spreads neighbouring cells over the table.
/// </summary>
internal sealed class CellKeyComparer : IEqualityComparer<long>
{
    public static readonly CellKeyComparer Instance = new();

    public bool Equals(long a, long b) => a == b;

    public int GetHashCode(long key)
    {
        uint column = (uint)(key >> 32);
        uint row = (uint)key;
        uint h = column * 0x9E3779B1u ^ row * 0x85EBCA77u;
        return (int)(h ^ (h >> 15));
    }
}
