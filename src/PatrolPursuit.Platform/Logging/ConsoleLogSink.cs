namespace PatrolPursuit.Platform.Logging;

/// <summary>Writes one line per entry to the console; errors go to the error stream so they stand out in a terminal.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? output;
    private readonly TextWriter? error;

    /// <summary>Writes to the process console.</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>Writes to the given writers instead of the console (used by tests and tools).</summary>
    public ConsoleLogSink(TextWriter output, TextWriter error)
    {
        this.output = output;
        this.error = error;
    }

    public void Write(LogLevel level, string text)
    {
        // Resolve the console writers on each call: a test runner may redirect them after we are built.
        var writer = level == LogLevel.Error ? error ?? Console.Error : output ?? Console.Out;
        writer.Write(LogLevelLabels.Prefix(level));
        writer.WriteLine(text);
    }
}
