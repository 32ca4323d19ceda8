/*
 * Turns blocks of float samples into 16-bit little-endian PCM behind a 44-byte header. The
 * constructor writes a header with zero data, which leaves the file position where the samples
 * begin. Each write appends there and adds to the byte count, from which later headers take their
 * sizes. Flushing rewrites the header in place, periodically and once more on disposal.
 */
using System.Buffers.Binary;

namespace PatrolPursuit.Desktop.Audio;

/// <summary>
/// A 16-bit PCM WAV file written as the mix is made: the header's sizes are filled in when it closes (and on every
/// flush, so a run that is killed still leaves a playable file). One thread writes; nothing is allocated per block.
/// </summary>
internal sealed class WavFileStream : IDisposable
{
    private const int HeaderSize = 44;
    private const int FlushEveryBytes = 1 << 20;

    private readonly FileStream file;
    private readonly int channels;
    private readonly int rate;
    private byte[] buffer = new byte[8192];
    /// <summary>
    /// Sample bytes only, without the header; both the header sizes and the frame count derive from
    /// it.
    /// </summary>
    private long dataBytes;
    private long unflushed;
    private bool disposed;

    public WavFileStream(string path, int rate, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.rate = rate;
        this.channels = channels;
        file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public string Path => file.Name;

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / (2L * channels);

    /// <summary>Appends interleaved samples, clamped to full scale.</summary>
    public void Write(ReadOnlySpan<float> samples)
    {
        if (disposed) return;
        int bytes = samples.Length * 2;
        // Grows to the largest block seen and is kept, so later blocks of that size or less reuse
        // it.
        if (buffer.Length < bytes) buffer = new byte[bytes];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN becomes silence. Scaling by 32767 keeps both ends within a short: 1 gives 32767,
            // -1 gives -32767, 0.5 gives 16384.
            int value = float.IsNaN(s) ? 0 : (int)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), (short)value);
        }
        file.Write(buffer, 0, bytes);
        dataBytes += bytes;
        unflushed += bytes;
        if (unflushed >= FlushEveryBytes) Flush();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Flush();
        file.Dispose();
    }

    private void Flush()
    {
        unflushed = 0;
        // Writing the header leaves the position at 44, so without restoring the end the next
        // block would overwrite the first samples.
        long end = file.Position;
        WriteHeader();
        file.Position = end;
        file.Flush();
    }

    private void WriteHeader()
    {
        Span<byte> header = stackalloc byte[HeaderSize];
        // The cap keeps the 32-bit sizes from wrapping on very long recordings, as the RIFF size
        // adds 36 to this.
        uint data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderSize);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], data + HeaderSize - 8);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)rate);
        // Bytes per second: 48000 Hz stereo gives 192000, with 4 bytes per frame.
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(rate * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], data);
        file.Position = 0;
        file.Write(header);
    }
}
