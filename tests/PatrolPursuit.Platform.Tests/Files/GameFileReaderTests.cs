/*
 * Lays files, links, pipes, devices and folders at a path and checks the status, bytes and problem
 * text that GameFileReader.Read gives back. Cases pairs each layout's name with the expected
 * status, and Lay builds that layout in a temporary folder. The layouts use symbolic links, the
 * mkfifo command and /dev, so the tests need a Unix-like system.
 */
using PatrolPursuit.Platform.Files;
using PatrolPursuit.Platform.Tests.Storage;

namespace PatrolPursuit.Platform.Tests.Files;

/// <summary>Whatever sits at a path the game reads, the reader answers at once and never reads past its cap.</summary>
public sealed class GameFileReaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each has its own folder and Lay can use fixed
    /// names in it without clashes.
    /// </summary>
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Each case lays one thing at the path "target" and names what the reader must say of it.</summary>
    public static TheoryData<string, GameFileReadStatus> Cases => new()
    {
        { "regular", GameFileReadStatus.Read },
        { "link to regular", GameFileReadStatus.Read },
        { "empty", GameFileReadStatus.Read },
        { "missing", GameFileReadStatus.Missing },
        { "dangling link", GameFileReadStatus.Missing },
        { "link to /dev/zero", GameFileReadStatus.NotARegularFile },
        { "link to /dev/urandom", GameFileReadStatus.NotARegularFile },
        { "fifo", GameFileReadStatus.NotARegularFile },
        { "link to fifo", GameFileReadStatus.NotARegularFile },
        { "folder", GameFileReadStatus.NotARegularFile },
        { "over the cap", GameFileReadStatus.TooLarge },
        { "link loop", GameFileReadStatus.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Only_a_regular_file_within_the_cap_is_read(string layout, GameFileReadStatus expected)
    {
        var path = folder.File("target");
        Lay(layout, path);

        // A pipe that were opened would block here until a writer came: the test would hang, not fail.
        var result = await Task.Run(() => GameFileReader.Read(path, limitBytes: 64), TestContext.Current.CancellationToken)
            .WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.Equal(expected, result.Status);
        if (expected == GameFileReadStatus.Read)
        {
            // An empty file is a successful read of no bytes, unlike a missing one, which comes
            // with a problem text.
            Assert.Equal(layout == "empty" ? [] : "{ \"ok\": 1 }"u8.ToArray(), result.Bytes);
            Assert.Empty(result.Problem);
        }
        else
        {
            Assert.Empty(result.Bytes);
            Assert.NotEmpty(result.Problem);
        }
    }

    [Fact]
    public void A_refusal_says_what_the_path_is()
    {
        Lay("fifo", folder.File("pipe"));
        Assert.Contains("pipe", GameFileReader.Read(folder.File("pipe")).Problem);
        Assert.Contains("device", GameFileReader.Read("/dev/zero").Problem);
        Assert.Contains("folder", GameFileReader.Read(folder.Path).Problem);
    }

    private void Lay(string layout, string path)
    {
        var content = folder.File("content");
        // Eleven bytes, well within the limit of 64 that the cases pass.
        File.WriteAllText(content, "{ \"ok\": 1 }");
        switch (layout)
        {
            case "regular": File.Copy(content, path); break;
            case "link to regular": File.CreateSymbolicLink(path, content); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "missing": break;
            case "dangling link": File.CreateSymbolicLink(path, folder.File("nothing")); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to /dev/urandom": File.CreateSymbolicLink(path, "/dev/urandom"); break;
            case "fifo": MakeFifo(path); break;
            case "link to fifo": MakeFifo(folder.File("pipe")); File.CreateSymbolicLink(path, folder.File("pipe")); break;
            case "folder": Directory.CreateDirectory(path); break;
            // One byte over the limit of 64, the smallest size that must be refused.
            case "over the cap": File.WriteAllBytes(path, new byte[65]); break;
            // Each link points to the other, so following them never reaches a file. The first can
            // be made before its target exists.
            case "link loop": File.CreateSymbolicLink(path, folder.File("other")); File.CreateSymbolicLink(folder.File("other"), path); break;
            // A name added to Cases without a layout here fails at once instead of passing as a
            // missing file.
            default: throw new ArgumentOutOfRangeException(nameof(layout), layout, null);
        }
    }

    internal static void MakeFifo(string path)
    {
        // Waiting for the command makes sure the pipe exists before the path is used. A nonzero
        // exit code, as when the path is already taken, fails the test here.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
