/*
 * Exercises RunLog and FileLogSink on real files in a fresh temporary folder. OpenDefault moves
 * older logs along and opens a new one, so each test controls the outcome by when it disposes a
 * log: a closed log counts as an earlier run, an open one as another copy still running. The
 * remaining tests cover what happens when the folder cannot be made, when a crash is written and
 * when a file reaches its size limit.
 */
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Tests.CommandLine;

/// <summary>The default log file keeps the last five runs, and an error that stops the game reaches it with the version and the scene.</summary>
[Collection(EngineCollection.Name)]
public sealed class RunLogTests : IDisposable
{
    /// <summary>
    /// Only the parent is created here. The folder itself is left for OpenDefault to make, and one
    /// test puts a file in its place; Dispose therefore deletes the parent.
    /// </summary>
    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("pp-run-log-").FullName, "patrol-pursuit");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);

    [Fact]
    public void Six_runs_leave_the_last_five_logs_newest_first()
    {
        for (var run = 1; run <= 6; run++)
        {
            // Disposed at the end of each pass, so the next OpenDefault sees an ended run and not
            // a second copy.
            using var log = RunLog.OpenDefault(folder);
            log.File!.Write(LogLevel.Info, $"run {run}");
        }

        // RotatedName(0) is the newest log and higher numbers are older; with five kept, run 1 is
        // the one that goes.
        var kept = Enumerable.Range(0, RunLog.KeptRuns).Select(ago => File.ReadAllText(Path.Combine(folder, RunLog.RotatedName(ago)))).ToArray();
        Assert.Equal(["[info] run 6\n", "[info] run 5\n", "[info] run 4\n", "[info] run 3\n", "[info] run 2\n"], kept);
        Assert.Equal(RunLog.KeptRuns, Directory.GetFiles(folder, "*.log").Length);
    }

    [Fact]
    public void A_second_copy_running_at_the_same_time_keeps_its_own_log_and_leaves_the_first_ones_alone()
    {
        using var error = new ConsoleError();
        using (var earlier = RunLog.OpenDefault(folder)) earlier.File!.Write(LogLevel.Info, "earlier run");

        using var first = RunLog.OpenDefault(folder);
        first.File!.Write(LogLevel.Info, "first copy");
        // Opened while first is still open, which makes it a second copy with a file of its own,
        // named in a message on standard error.
        using (var second = RunLog.OpenDefault(folder))
        {
            second.File!.Write(LogLevel.Info, "second copy");
            Assert.NotEqual(first.File.FilePath, second.File.FilePath);
            Assert.Contains(second.File.FilePath, error.Text);
        }

        first.File.Write(LogLevel.Info, "first copy goes on");
        // Both lines are in the main file and the earlier run is still at place 1, so opening the
        // second copy moved nothing.
        Assert.Equal("[info] first copy\n[info] first copy goes on\n", File.ReadAllText(Path.Combine(folder, RunLog.FileName)));
        Assert.Equal("[info] earlier run\n", File.ReadAllText(Path.Combine(folder, RunLog.RotatedName(1))));
        Assert.Contains("[info] second copy", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "*.pid*.log"))));

        // A copy's own log stays while that copy runs (this process) and goes with the next run after it ended.
        File.WriteAllText(Path.Combine(folder, "patrol-pursuit.pid2147483646.log"), "an ended copy\n");
        // The first copy must be closed before the next run opens, or that run would count as
        // another copy too. Of the two pid logs, the one with this process's id stays and the one
        // just written goes, which leaves one.
        first.Dispose();
        using var next = RunLog.OpenDefault(folder);
        Assert.Single(Directory.GetFiles(folder, "*.pid*.log"));
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_leaves_the_console_only_with_one_warning()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(folder)!);
        File.WriteAllText(folder, "a file where the folder should be");
        using var error = new ConsoleError();

        using var log = RunLog.OpenDefault(folder);

        Assert.Null(log.File);
        Assert.Contains("console only", Assert.Single(error.Lines));
    }

    [Fact]
    public void An_unexpected_error_goes_to_the_log_file_with_the_version_and_the_scene()
    {
        using var error = new ConsoleError();
        var path = Path.Combine(Path.GetDirectoryName(folder)!, "run.log");
        using (var log = RunLog.Open(path, useDefault: false))
        {
            log.CurrentScene = () => "Gameplay";
            // The exception has to be thrown first: one that was only constructed has no stack
            // trace, and the check for the method name Thrown would fail.
            log.WriteCrash(Thrown(new InvalidOperationException("the wheels came off")));
        }

        var file = File.ReadAllText(path);
        Assert.Contains($"[error] Patrol Pursuit {PatrolPursuitProduct.Version} stopped on an unexpected error in the scene Gameplay: InvalidOperationException: the wheels came off", file);
        Assert.Contains(nameof(Thrown), file);
        Assert.Contains("the wheels came off", error.Text);
        Assert.Contains(path, error.Text);
    }

    [Fact]
    public void The_size_cap_ends_the_file_with_one_line_instead_of_filling_the_disk()
    {
        var path = Path.Combine(Path.GetDirectoryName(folder)!, "capped.log");
        // Each line takes 36 bytes with its line end, so two make 72 and a third would make 108,
        // over the limit of 100. The notice takes its place and the other writes add nothing.
        using (var sink = new FileLogSink(path, limitBytes: 100))
        {
            for (var i = 0; i < 50; i++) sink.Write(LogLevel.Info, "a line of about thirty bytes");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(["[info] a line of about thirty bytes", "[info] a line of about thirty bytes"], lines[..2]);
        Assert.Equal(3, lines.Length);
        Assert.Contains("size limit", lines[^1]);
    }

    private static Exception Thrown(Exception e)
    {
        try
        {
            throw e;
        }
        catch (Exception caught)
        {
            return caught;
        }
    }
}
