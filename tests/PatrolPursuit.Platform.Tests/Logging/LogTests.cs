/*
 * Checks the log's fan-out to its sinks and the output of the memory, console and file sinks. Log
 * passes each line to its registered sinks unchanged, and the tests read back what arrived. Faulty
 * sinks, repeated registration, concurrent writers and writing after disposal are the edge cases
 * covered.
 */
using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Platform.Tests.Logging;

public sealed class LogTests
{
    /// <summary>
    /// Fails on every write, to prove that one broken sink neither reaches the caller as an
    /// exception nor stops the sinks after it.
    /// </summary>
    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new IOException("disk full");
    }

    [Fact]
    public void Lines_reach_every_sink_exactly_as_written_until_it_is_removed()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new Log(first, new ThrowingSink());
        log.AddSink(second);
        // Adding the same sink again has no effect: it receives two entries for two lines, and one
        // removal is enough to detach it.
        log.AddSink(second);

        log.Error("Ground Collided");
        log.Warning("  [Singleton] spaced  ");
        Assert.True(log.RemoveSink(second));
        Assert.False(log.RemoveSink(second));
        log.Info("Quitting Application");

        Assert.Equal(
            [new LogEntry(LogLevel.Error, "Ground Collided"), new LogEntry(LogLevel.Warning, "  [Singleton] spaced  "),
             new LogEntry(LogLevel.Info, "Quitting Application")],
            first.Entries);
        Assert.Equal(2, second.Entries.Count);
        Assert.True(first.Contains("Collided"));
        // The search is case-sensitive.
        Assert.False(first.Contains("collided"));
        first.Clear();
        Assert.Empty(first.Entries);
    }

    [Fact]
    public void Lines_from_many_threads_all_arrive_whole()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        Parallel.For(0, 8, thread =>
        {
            for (var i = 0; i < 500; i++)
            {
                log.Info("ad callback " + thread);
            }
        });

        // 8 workers × 500 lines. A lost update in an unsynchronised list would leave fewer, or
        // throw.
        Assert.Equal(4000, sink.Entries.Count);
    }

    [Fact]
    public void Console_sink_prefixes_the_level_and_sends_errors_to_the_error_stream()
    {
        // The line ending is fixed so that the expected text is the same on each operating system.
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(output, error);

        sink.Write(LogLevel.Info, "Loading MainMenu");
        sink.Write(LogLevel.Warning, "Pause Screen Missing!!!");
        sink.Write(LogLevel.Error, "ad issue");

        Assert.Equal("[info] Loading MainMenu\n[warn] Pause Screen Missing!!!\n", output.ToString());
        Assert.Equal("[error] ad issue\n", error.ToString());
    }

    [Fact]
    public void File_sink_appends_and_each_line_is_on_disk_at_once()
    {
        using var folder = new Storage.TempDirectory();
        var path = folder.File("logs/game.log");
        // Closed before the second sink opens, so that its line can only survive if the new sink
        // appends.
        using (var earlier = new FileLogSink(path))
        {
            earlier.Write(LogLevel.Info, "first run");
        }

        using var sink = new FileLogSink(path);
        sink.Write(LogLevel.Error, "ad issue");

        // Read while the sink is still open: nothing may be waiting in a buffer.
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        Assert.Equal("[info] first run\n[error] ad issue\n", reader.ReadToEnd());

        // The write below must not throw. The using declaration disposes the sink again at the
        // end, so disposal has to be repeatable.
        sink.Dispose();
        sink.Write(LogLevel.Info, "after dispose is ignored");
    }
}
