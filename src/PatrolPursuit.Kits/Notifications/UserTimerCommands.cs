using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace PatrolPursuit.Kits.Notifications;

/// <summary>
/// The command lines behind reminders on a Linux desktop: each reminder is a transient timer of the user's session
/// manager that runs the desktop's notification command once its delay is up. Every timer the game starts is
/// named with <see cref="UnitPrefix"/>, so cancelling touches the game's own timers and nothing else.
/// </summary>
public static class UserTimerCommands
{
    public const string TimerProgram = "systemd-run";
    public const string ControlProgram = "systemctl";
    public const string NotifyProgram = "notify-send";
    public const string UnitPrefix = "patrol-pursuit-reminder-";

    /// <summary>
    /// The unit of a reminder, named after its text: scheduling the same text again finds and replaces the one
    /// still pending instead of piling up a second copy.
    /// </summary>
    public static string UnitName(string body)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(body ?? string.Empty));
        return UnitPrefix + Convert.ToHexStringLower(hash, 0, 8);
    }

    /// <summary>Asks the user's session manager whether it answers at all.</summary>
    public static string[] Probe() => ["--user", "show-environment"];

    /// <summary>Stops the pending timer (and its notification, should it be running) of one reminder.</summary>
    public static string[] Stop(string unit) => ["--user", "stop", unit + ".timer", unit + ".service"];

    /// <summary>Stops every pending reminder timer of the game; the session manager matches the pattern itself.</summary>
    public static string[] StopAll() => ["--user", "stop", UnitPrefix + "*.timer"];

    /// <summary>
    /// Starts the timer of a reminder; the title and text are single arguments of the notification command. The
    /// game's own icon (<paramref name="appIcon"/>), where it is installed, marks the reminder as the game's.
    /// </summary>
    public static string[] Schedule(string unit, LocalNotification notification, string appName, string? appIcon = null)
    {
        var seconds = Math.Max(1L, (long)Math.Ceiling(notification.Delay.TotalSeconds));
        var args = new List<string>
        {
            "--user",
            "--quiet",
            "--collect",
            "--unit=" + unit,
            "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
            "--timer-property=AccuracySec=1s",
            NotifyProgram,
            "--app-name=" + appName,
        };
        var smallIcon = IconName(notification.SmallIcon);
        if ((string.IsNullOrEmpty(appIcon) ? smallIcon : appIcon) is { } icon) args.Add("--icon=" + icon);
        // With the game's own icon as the application's, the small icon goes beside it as the notification's image.
        if (!string.IsNullOrEmpty(appIcon) && smallIcon is not null) args.Add("--hint=string:image-path:" + smallIcon);
        args.Add("--");
        args.Add(notification.Title);
        args.Add(notification.Body);
        return args.ToArray();
    }

    /// <summary>
    /// The icon theme's name for a small icon kind. The notification command has no tint to give, so the colour of
    /// the small icon stays with the reminder record; the desktop draws its icons in its own colours.
    /// </summary>
    private static string? IconName(NotificationIcon icon) => icon switch
    {
        NotificationIcon.Star => "starred",
        _ => null,
    };
}
