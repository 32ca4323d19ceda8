/*
 * Serialises an in-memory clip into one byte array and sends it to a file or stream. The path
 * overload opens the file and passes it to the stream overload, which gets the whole image from
 * ToBytes; each sample goes through ToPcm16 on the way. No state is kept between calls, and the
 * clip is only read.
 */
using System.Buffers.Binary;

namespace PatrolPursuit.Platform.Audio;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to and checking generated sounds outside the game.</summary>
public static class WavWriter
{
    /// <summary>
    /// 12 bytes of RIFF preamble, 24 of format chunk and 8 of data chunk header; the offsets in
    /// ToBytes rely on this sum.
    /// </summary>
    private const int HeaderSize = 44;

    public static void Write(string path, AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>
    /// The stream is left open for the caller, and writing starts at its current position.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(clip);
        var bytes = ToBytes(clip);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>The complete file contents: RIFF header, format chunk and data chunk.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        int dataSize = samples.Length * sizeof(short);
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        short blockAlign = (short)(clip.Channels * sizeof(short));

        "RIFF"u8.CopyTo(span[0..]);
        // The RIFF size leaves out its own first 8 bytes: 44100 mono samples give 88200 data
        // bytes, so 88236 here in an 88244-byte array.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
        }

        return bytes;
    }

    /// <summary>Converts one sample to 16 bits, clamping out-of-range values and treating NaN as silence.</summary>
    public static short ToPcm16(float sample)
    {
        // Math.Clamp passes NaN through, so it has to be caught before the cast.
        if (float.IsNaN(sample))
        {
            return 0;
        }

        // Scaling by 32767 keeps both ends symmetric: 1 gives 32767, -1 gives -32767, and -32768
        // is never produced.
        float clamped = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clamped * short.MaxValue);
    }
}
