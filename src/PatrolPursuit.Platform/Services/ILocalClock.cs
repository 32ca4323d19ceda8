namespace PatrolPursuit.Platform.Services;

/// <summary>The local date and time of the device (ad expiry, reminder notifications).</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
