namespace PatrolPursuit.Platform.Logging;

/// <summary>
/// The engine's log: forwards each line, exactly as given, to every sink. Safe to call from any thread,
/// because an ad SDK may report from its own thread; a sink that throws is skipped, never the caller.
/// </summary>
public sealed class Log
{
    private readonly object gate = new();

    // Copied on change so that writing a line walks a stable array without allocating.
    private ILogSink[] sinks = Array.Empty<ILogSink>();

    public Log()
    {
    }

    public Log(params ILogSink[] initialSinks)
    {
        foreach (var sink in initialSinks)
        {
            AddSink(sink);
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        text ??= string.Empty;
        lock (gate)
        {
            // The lock also keeps lines from two threads from interleaving inside a sink.
            foreach (var sink in sinks)
            {
                try
                {
                    sink.Write(level, text);
                }
                catch (Exception)
                {
                    // A broken sink (a closed console, a full disk) must not take the game down with it.
                }
            }
        }
    }

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            if (Array.IndexOf(sinks, sink) >= 0)
            {
                return;
            }

            var grown = new ILogSink[sinks.Length + 1];
            sinks.CopyTo(grown, 0);
            grown[^1] = sink;
            sinks = grown;
        }
    }

    /// <summary>Removes a sink; returns false when it was not attached.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index < 0)
            {
                return false;
            }

            var shrunk = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, shrunk, 0, index);
            Array.Copy(sinks, index + 1, shrunk, index, sinks.Length - index - 1);
            sinks = shrunk;
            return true;
        }
    }
}
