/*
 * Runs the program's own entry point in this process, then takes apart the WAV it wrote. The
 * constructor makes a uniquely named directory that holds both the WAV and the run's data, and
 * Dispose deletes it. The header is checked before the samples, because the sample loop takes its
 * length from the header's data size.
 */
using System.Buffers.Binary;

namespace PatrolPursuit.Desktop.Tests.Audio;

/// <summary>A headless run with --audio-out leaves the mix it made, in game time, as a playable WAV under full scale.</summary>
[Collection(EngineCollection.Name)]
public sealed class AudioOutTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pp-audio-out-" + Guid.NewGuid().ToString("N"));

    public AudioOutTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Three_seconds_of_the_menu_leave_three_seconds_of_stereo_music_that_never_reaches_full_scale()
    {
        var wav = Path.Combine(root, "menu.wav");
        var exit = Program.Main(["--headless", "--scene", "MainMenu", "--seconds", "3", "--data-dir", Path.Combine(root, "data"), "--audio-out", wav]);

        Assert.Equal(ExitCodes.Success, exit);
        var bytes = File.ReadAllBytes(wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(2, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100u, BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(24)));
        // Offset 40 holds the data size only behind a plain 44-byte header, which the next
        // assertion confirms.
        int dataBytes = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(40));
        Assert.Equal(bytes.Length - 44, dataBytes);
        // Game time, not however fast the run went: 3 s to within a frame.
        Assert.InRange(dataBytes / 4, 3 * 44100 - 800, 3 * 44100 + 800);

        var samples = new short[dataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i));
        double rms = Math.Sqrt(samples.Average(s => (double)s * s)) / short.MaxValue;
        Assert.True(rms > 0.01, $"the menu music is missing (RMS {rms:0.0000})");
        // Widened to int first, since Math.Abs throws on a short of -32768. The limit is about
        // 29490 of 32767.
        Assert.True(samples.Max(s => Math.Abs((int)s)) < short.MaxValue * 0.9, "a sample reached full scale");
    }
}
