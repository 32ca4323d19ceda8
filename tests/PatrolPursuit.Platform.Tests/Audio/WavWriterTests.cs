/*
 * Checks the bytes WavWriter produces for a clip, and that writing to a path gives the same bytes
 * as ToBytes. The first test reads the header field by field at its fixed offsets and then the
 * samples, which start at byte 44. All numbers are little-endian.
 */
using System.Buffers.Binary;
using System.Text;
using PatrolPursuit.Platform.Audio;

namespace PatrolPursuit.Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void A_stereo_clip_is_written_as_16_bit_pcm_with_a_header_that_matches_it()
    {
        // Six values in two channels make three sample frames.
        var clip = new AudioClip("stereo", [0f, 1f, -1f, 0.5f, 2f, float.NaN], sampleRate: 22050, channels: 2);
        var bytes = WavWriter.ToBytes(clip);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 frames × 2 channels × 2 bytes.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));

        // Samples are scaled by 32767, so -1 gives -32767 and 0.5 gives 16383.5, rounded to 16384.
        var samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // Out-of-range values clamp and NaN becomes silence rather than noise.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, 0 }, samples);
        // Length counts frames, not single values: 3 / 22050 s.
        Assert.Equal(1f / 22050f * 3f, clip.Length, 6);
    }

    [Fact]
    public void Writing_to_a_path_leaves_the_same_bytes_on_disk()
    {
        var clip = new AudioClip("tone", Enumerable.Range(0, 100).Select(i => MathF.Sin(i * 0.3f)).ToArray());
        // A fresh GUID keeps runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"patrol-pursuit-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Write(path, clip);
            Assert.Equal(WavWriter.ToBytes(clip), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
