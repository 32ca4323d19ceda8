using PatrolPursuit.Desktop.Rendering;

namespace PatrolPursuit.Desktop.Tests.Rendering;

public sealed class WindowMultisamplingTests : IDisposable
{
    private const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";
    private const string Gpu = "NVIDIA GeForce RTX 3060/PCIe/SSE2";

    private readonly string folder = Directory.CreateTempSubdirectory("patrol-pursuit-renderer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Windows opened: 1 when the guess from the last run holds, 2 when the driver needs the other choice.
    [Theory]
    [InlineData(true, null, Software, 2, false)]   // first run on a software rasteriser: found out, opened again
    [InlineData(true, Software, Software, 1, false)] // every run after it opens once
    [InlineData(true, null, Gpu, 1, true)]
    [InlineData(true, Software, Gpu, 2, true)]     // a GPU since the last run: multisampled again
    [InlineData(false, null, Gpu, 1, false)]       // the lowest quality never asks for it
    public void The_window_opens_as_the_driver_the_last_run_drew_with_needs(bool wanted, string? last, string actual, int windows, bool multisampled)
    {
        var first = WindowMultisampling.AskFirst(wanted, forced: false, last);
        var needed = WindowMultisampling.Needed(wanted, forced: false, actual);
        Assert.Equal(windows, first == needed ? 1 : 2);
        Assert.Equal(multisampled, needed);
    }

    [Fact]
    public void A_measurement_that_forces_it_keeps_it_on_a_software_rasteriser()
    {
        Assert.True(WindowMultisampling.AskFirst(false, forced: true, Software));
        Assert.True(WindowMultisampling.Needed(false, forced: true, Software));
    }

    [Fact]
    public void The_last_renderer_is_kept_beside_the_progress_and_a_missing_or_odd_file_reads_as_a_first_run()
    {
        Assert.Null(LastRenderer.Read(folder));
        LastRenderer.Write(folder, Software);
        Assert.Equal(Software, LastRenderer.Read(folder));

        File.WriteAllText(Path.Combine(folder, LastRenderer.FileName), new string('x', 4096));
        Assert.Null(LastRenderer.Read(folder));
        File.WriteAllText(Path.Combine(folder, LastRenderer.FileName), "  \n");
        Assert.Null(LastRenderer.Read(folder));
        File.WriteAllBytes(Path.Combine(folder, LastRenderer.FileName), [0x6C, 0x6C, 0xFF, 0x70]);
        Assert.Null(LastRenderer.Read(folder));

        // A folder that cannot be written costs the next run a second window, nothing more.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        LastRenderer.Write(blocked, Gpu);
        Assert.Null(LastRenderer.Read(blocked));
    }

    [Fact]
    public async Task A_pipe_or_a_device_in_the_last_renderers_place_reads_as_a_first_run_without_holding_the_start()
    {
        var path = Path.Combine(folder, LastRenderer.FileName);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        // A blocking open would hang here; the time limit turns that into a failure.
        var name = await Task.Run(() => LastRenderer.Read(folder), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);
        Assert.Null(name);

        File.Delete(path);
        File.CreateSymbolicLink(path, "/dev/zero");
        Assert.Null(LastRenderer.Read(folder));
    }
}
