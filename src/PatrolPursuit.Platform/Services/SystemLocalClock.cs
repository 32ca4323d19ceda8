namespace PatrolPursuit.Platform.Services;

/// <summary>The computer's local date and time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
