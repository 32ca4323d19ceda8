namespace PatrolPursuit.Platform.Logging;

/// <summary>A destination for log lines; <see cref="Log"/> calls it under its own lock, one line at a time.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
