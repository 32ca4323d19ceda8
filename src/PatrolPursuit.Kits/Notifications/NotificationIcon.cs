namespace PatrolPursuit.Kits.Notifications;

/// <summary>The small icon a reminder carries next to its title.</summary>
public enum NotificationIcon
{
    Default,
    Star,
}
