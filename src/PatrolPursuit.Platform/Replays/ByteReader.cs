/*
 * Decodes values from a byte array by moving one cursor, Position, forward through it. The
 * fixed-size reads and strings call Need before touching the array, and the variable-length
 * numbers go through Byte, which does the same. The bytes carry no type marks, so calls must come
 * in the order the values were written. A read that throws is not rolled back: bytes of a number
 * already consumed stay consumed.
 */
using System.Buffers.Binary;
using System.Text;

namespace PatrolPursuit.Platform.Replays;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; running past the end or a malformed number throws <see cref="InvalidDataException"/>.</summary>
public sealed class ByteReader
{
    /// <summary>Longest string accepted, in bytes; anything longer is damage, not a name.</summary>
    public const int MaxStringBytes = 64 * 1024;

    private readonly byte[] data;

    public ByteReader(byte[] data) => this.data = data ?? throw new ArgumentNullException(nameof(data));

    public int Position { get; private set; }

    public bool AtEnd => Position >= data.Length;

    public byte Byte()
    {
        Need(1);
        return data[Position++];
    }

    public uint VarUInt()
    {
        uint value = 0;
        // Five groups of seven bits cover 32 bits, so a fifth byte that still has its top bit set
        // is rejected. Bytes AC 02 give 0x2C + (2 << 7) = 300.
        for (var shift = 0; shift < 35; shift += 7)
        {
            var b = Byte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value;
        }
        throw new InvalidDataException("a number runs on too long");
    }

    public int VarInt()
    {
        var raw = VarUInt();
        // Undoes the writer's zigzag, where the lowest bit holds the sign: 4 gives 2, and 3 gives
        // 1 ^ -1 = -2.
        return (int)(raw >> 1) ^ -(int)(raw & 1);
    }

    /// <summary>A count or index that must stay below <paramref name="limit"/>.</summary>
    public int Count(int limit)
    {
        var value = VarUInt();
        // The limit is exclusive, so callers that accept n itself pass n + 1. Comparing unsigned,
        // before the cast, keeps a huge value from turning into a negative int.
        if (value >= (uint)limit) throw new InvalidDataException($"a count of {value} where at most {limit - 1} fits");
        return (int)value;
    }

    public uint UInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(Position));
        Position += 4;
        return value;
    }

    public long Int64()
    {
        Need(8);
        var value = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(Position));
        Position += 8;
        return value;
    }

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double() => BitConverter.Int64BitsToDouble(Int64());

    public string String()
    {
        var count = Count(MaxStringBytes + 1);
        Need(count);
        var value = Encoding.UTF8.GetString(data, Position, count);
        Position += count;
        return value;
    }

    private void Need(int count)
    {
        // Position never passes data.Length, so the subtraction cannot overflow as Position +
        // count could.
        if (count > data.Length - Position) throw new InvalidDataException("it ends in the middle of a frame");
    }
}
