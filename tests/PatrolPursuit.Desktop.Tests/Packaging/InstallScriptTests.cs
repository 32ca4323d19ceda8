/*
 * Runs the install script as a real bash process and judges it by exit code, output and the files
 * it leaves. Script points HOME at a temporary folder, and Snapshot lists the paths there so that
 * before and after can be compared. FindRepository locates the script and the game build by
 * walking up from the test binaries. GameBuild is a Debug output folder, so the desktop project
 * must have been built in that configuration first.
 */
using System.Diagnostics;

namespace PatrolPursuit.Desktop.Tests.Packaging;

/// <summary>
/// packaging/install.sh into a home of its own: the game, its menu entry, icons and metainfo go in, and
/// --uninstall leaves the folder exactly as it was, the player's other files untouched.
/// </summary>
public sealed class InstallScriptTests : IDisposable
{
    private static readonly string Repository = FindRepository();
    private readonly string home = Directory.CreateTempSubdirectory("pp-install-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    private string Local => Path.Combine(home, ".local");

    [Fact]
    public void Install_then_uninstall_leaves_the_folder_as_it_was()
    {
        // What a player already has there must survive both steps.
        Directory.CreateDirectory(Path.Combine(Local, "share", "applications"));
        File.WriteAllText(Path.Combine(Local, "share", "applications", "other.desktop"), "[Desktop Entry]\n");
        Directory.CreateDirectory(Path.Combine(Local, "bin"));
        // Taken once the other desktop entry and an empty bin folder exist, so an uninstall that
        // tidied away the empty folder would fail the last comparison.
        var before = Snapshot();

        var (installed, installOutput) = Script("--prefix", Local, "--from-build", GameBuild);
        Assert.True(installed == 0, installOutput);
        var entry = File.ReadAllText(Path.Combine(Local, "share", "applications", "com.patrolpursuit.game.desktop"));
        Assert.Contains("Icon=patrol-pursuit", entry);
        Assert.Contains($"Exec=\"{Local}/lib/patrol-pursuit/PatrolPursuit\"", entry);
        foreach (var size in new[] { 16, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(Local, "share", "icons", "hicolor", $"{size}x{size}", "apps", "patrol-pursuit.png")), $"no {size} px icon");
        var metainfo = File.ReadAllText(Path.Combine(Local, "share", "metainfo", "com.patrolpursuit.game.metainfo.xml"));
        Assert.Contains($"<release version=\"{PatrolPursuitProduct.Version}\"/>", metainfo);
        Assert.Contains("<screenshot type=\"default\">", metainfo);
        Assert.True(File.Exists(Path.Combine(Local, "bin", "patrol-pursuit")));

        var (removed, uninstallOutput) = Script("--prefix", Local, "--uninstall");
        Assert.True(removed == 0, uninstallOutput);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// One target lies beneath a regular file, the other in /proc, where no folder can be created.
    /// Neither depends on permissions, so the refusal holds for root too.
    /// </summary>
    [Theory]
    [InlineData("under-a-file/.local")]
    [InlineData("/proc/patrol-pursuit-test/.local")]
    public void A_target_that_cannot_be_written_is_one_line_exit_2_and_nothing_installed(string prefix)
    {
        File.WriteAllText(Path.Combine(home, "under-a-file"), "a file, not a folder");
        var before = Snapshot();

        // An absolute prefix is used as it stands; a relative one is placed under the temporary
        // home.
        var (code, output) = Script("--prefix", prefix.StartsWith('/') ? prefix : Path.Combine(home, prefix), "--from-build", GameBuild);

        Assert.Equal(2, code);
        // The output joins both streams, so a stray message from a command inside the script would
        // make a second line and fail.
        Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot install", output);
        Assert.Equal(before, Snapshot());
    }

    private static string GameBuild => Path.Combine(Repository, "src", "PatrolPursuit.Desktop", "bin", "Debug", "net10.0");

    /// <summary>
    /// Folders are listed too, so an empty one left behind shows up. Enumeration order is not
    /// guaranteed, hence the sort; only relative paths are compared, not contents.
    /// </summary>
    private string[] Snapshot() =>
        Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(home, p)).Order(StringComparer.Ordinal).ToArray();

    private (int Code, string Output) Script(params string[] args)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Repository, "packaging", "install.sh"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["HOME"] = home;
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a script that filled an unread pipe would block, and
        // the wait would run to its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Takes the script's child processes down as well, since killing bash alone would
            // leave them running.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("install.sh ran longer than two minutes.");
        }
        // Result waits for each stream to end. Standard error follows standard output whole, so
        // the text does not show how the two were interleaved.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string FindRepository()
    {
        // The parent of the root folder is null, which ends the loop and leads to the exception.
        // As a static field calls this, a failure surfaces as a type initialization error.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "PatrolPursuit.sln"))) return folder.FullName;
        }
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
