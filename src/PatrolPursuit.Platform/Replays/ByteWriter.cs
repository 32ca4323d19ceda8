/*
 * Appends numbers, strings and raw bytes to one array that is replaced by a larger one when full.
 * Each write reserves room through Ensure, then stores at Length and advances it, so only the
 * bytes below Length are content. Multi-byte values are little-endian, as ByteReader expects.
 */
using System.Buffers.Binary;
using System.Text;

namespace PatrolPursuit.Platform.Replays;

/// <summary>A growing byte buffer with compact numbers; it allocates only when it has to grow (by doubling).</summary>
public sealed class ByteWriter
{
    private byte[] buffer;

    public ByteWriter(int capacity = 4096) => buffer = new byte[Math.Max(16, capacity)];

    public int Length { get; private set; }

    /// <summary>
    /// A view of the current array, not a copy: take it again after further writes, because growth
    /// swaps the array and Clear lets it be overwritten.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Byte(byte value)
    {
        Ensure(1);
        buffer[Length++] = value;
    }

    /// <summary>An unsigned number in 7-bit groups, low group first: small numbers take one byte.</summary>
    public void VarUInt(uint value)
    {
        // Five bytes is the longest a 32-bit value can take, so the loop needs no further checks.
        Ensure(5);
        while (value >= 0x80)
        {
            // The top bit says more groups follow: 300 becomes AC, then 02.
            buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }
        buffer[Length++] = (byte)value;
    }

    /// <summary>
    /// Zigzag keeps small negatives short: -2 becomes -4 ^ -1 = 3, where a plain cast would take
    /// five bytes.
    /// </summary>
    public void VarInt(int value) => VarUInt((uint)((value << 1) ^ (value >> 31)));

    public void UInt32(uint value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void Int64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(buffer.AsSpan(Length), value);
        Length += 8;
    }

    public void Single(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void Double(double value) => Int64(BitConverter.DoubleToInt64Bits(value));

    public void String(string value)
    {
        // The prefix counts UTF-8 bytes, not characters, since the reader uses it to find the end.
        var count = Encoding.UTF8.GetByteCount(value);
        VarUInt((uint)count);
        Ensure(count);
        Length += Encoding.UTF8.GetBytes(value, buffer.AsSpan(Length));
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    public byte[] ToArray() => Written.ToArray();

    /// <summary>
    /// Keeps the array, so refilling it allocates nothing until it outgrows the old size.
    /// </summary>
    public void Clear() => Length = 0;

    private void Ensure(int more)
    {
        if (Length + more <= buffer.Length) return;
        // One large write can need more than double: 100 bytes onto a full 16-byte buffer makes
        // 116, not 32.
        var grown = new byte[Math.Max(buffer.Length * 2, Length + more)];
        buffer.AsSpan(0, Length).CopyTo(grown);
        buffer = grown;
    }
}
