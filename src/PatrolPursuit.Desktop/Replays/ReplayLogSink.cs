using PatrolPursuit.Platform.Logging;

namespace PatrolPursuit.Desktop.Replays;

/// <summary>
/// A replay engine's log, into the game's own: its warnings and errors, marked as the replay's, so a fault in a
/// replay reaches the log file; its information lines (scenes loading, the replayed game's chatter) are left out.
/// </summary>
public sealed class ReplayLogSink : ILogSink
{
    public const string Prefix = "Replay: ";

    private readonly Log target;

    public ReplayLogSink(Log target) => this.target = target ?? throw new ArgumentNullException(nameof(target));

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Info) return;
        if (level == LogLevel.Warning) target.Warning(Prefix + text);
        else target.Error(Prefix + text);
    }
}
