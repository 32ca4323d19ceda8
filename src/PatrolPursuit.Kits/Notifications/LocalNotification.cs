using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Kits.Notifications;

/// <summary>One reminder: what it says, how long after now it appears, and the small icon with its tint.</summary>
public sealed record LocalNotification(string Title, string Body, TimeSpan Delay, NotificationIcon SmallIcon, Color SmallIconColor);
