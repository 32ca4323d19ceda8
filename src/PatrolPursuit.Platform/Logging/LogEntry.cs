namespace PatrolPursuit.Platform.Logging;

/// <summary>One line written to the log, as kept by <see cref="MemoryLogSink"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);
