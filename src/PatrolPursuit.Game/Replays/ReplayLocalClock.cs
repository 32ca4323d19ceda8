using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Game.Replays;

/// <summary>A replay's date and time: the recording's start, moved on by the real time the replay has played.</summary>
public sealed class ReplayLocalClock : ILocalClock
{
    private readonly Engine engine;
    private readonly DateTime start;
    private readonly double startSeconds;

    public ReplayLocalClock(Engine engine, DateTime start, double startSeconds)
    {
        this.engine = engine;
        this.start = start;
        this.startSeconds = startSeconds;
    }

    public DateTime Now => start.AddSeconds(engine.Time.UnscaledTimeAsDouble - startSeconds);
}
