namespace PatrolPursuit.Platform.Services;

/// <summary>A local clock that only moves when told to, so tests of expiry times are deterministic.</summary>
public sealed class FixedLocalClock : ILocalClock
{
    public FixedLocalClock(DateTime now)
    {
        Now = now;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
