namespace PatrolPursuit.Platform.Logging;

/// <summary>Keeps every entry in memory, for tests and for the headless host.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();

    /// <summary>A snapshot of the entries written so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate)
        {
            entries.Add(new LogEntry(level, text));
        }
    }

    /// <summary>True when some entry's text contains <paramref name="text"/> (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        lock (gate)
        {
            foreach (var entry in entries)
            {
                if (entry.Text.Contains(text, StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
