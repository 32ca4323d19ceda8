using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Logging;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Kits.Notifications;

/// <summary>
/// Reminders that appear on the desktop after a delay, even when the game is closed by then. On Linux each is a
/// transient user timer (<see cref="UserTimerCommands"/>); at most one is pending per text, the newest replacing the
/// older. Where the session has no timer service or no notification command, or on another system, it logs one
/// warning and does nothing. Commands run one after another off the main thread, so the game never waits on them.
/// </summary>
public sealed class LocalNotifications : IEngineSystem
{
    private readonly Log log;
    private readonly ICommandRunner runner;
    private readonly RuntimePlatform platform;
    private readonly string appName;
    private readonly bool runInline;
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private bool? available;

    public LocalNotifications(Log log, ICommandRunner runner, RuntimePlatform platform, string appName, bool runInline = false)
    {
        this.log = log ?? throw new ArgumentNullException(nameof(log));
        this.runner = runner ?? throw new ArgumentNullException(nameof(runner));
        this.platform = platform;
        this.appName = appName;
        this.runInline = runInline;
    }

    /// <summary>The game's icon in the desktop's icon theme, shown on each reminder; null leaves the reminder's own small icon.</summary>
    public string? AppIcon { get; init; }

    /// <summary>The reminders of <paramref name="engine"/>: the installed ones, else the desktop's own.</summary>
    public static LocalNotifications For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var system = engine.GetSystem<LocalNotifications>();
        if (system is not null) return system;
        system = new LocalNotifications(engine.Log, new ProcessCommandRunner(), engine.Application.Platform, engine.Application.ProductName)
        {
            AppIcon = engine.Application.IconName,
        };
        engine.AddSystem(system);
        return system;
    }

    /// <summary>Puts <paramref name="notifications"/> in place of the desktop's reminders (tests fake the commands with it).</summary>
    public static void Install(Engine engine, LocalNotifications notifications)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.GetSystem<LocalNotifications>() is not null) throw new InvalidOperationException("Reminders are already set up for this engine.");
        engine.AddSystem(notifications);
    }

    /// <summary>Schedules a reminder, replacing a pending one with the same text.</summary>
    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Enqueue(() =>
        {
            if (!IsAvailable()) return;
            var unit = UserTimerCommands.UnitName(notification.Body);
            // Stopping a timer that is not there fails harmlessly; the exit code says nothing we need.
            runner.Run(UserTimerCommands.ControlProgram, UserTimerCommands.Stop(unit));
            var code = runner.Run(UserTimerCommands.TimerProgram, UserTimerCommands.Schedule(unit, notification, appName, AppIcon));
            if (code != 0) log.Warning($"The reminder \"{notification.Body}\" could not be scheduled (exit code {code?.ToString() ?? "none"}).");
        });
    }

    /// <summary>Cancels every reminder of the game that is still pending.</summary>
    public void CancelAll() => Enqueue(() =>
    {
        if (!IsAvailable()) return;
        runner.Run(UserTimerCommands.ControlProgram, UserTimerCommands.StopAll());
    });

    /// <summary>Waits for the commands handed over so far (tests, and the end of a run).</summary>
    public void Flush()
    {
        Task last;
        lock (gate) last = tail;
        last.Wait(TimeSpan.FromSeconds(30));
    }

    private void Enqueue(Action work)
    {
        if (runInline)
        {
            Guarded(work);
            return;
        }
        lock (gate) tail = tail.ContinueWith(_ => Guarded(work), TaskScheduler.Default);
    }

    private void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            log.Warning("Reminders: " + e.Message);
        }
    }

    /// <summary>Checked once: the first answer holds for the run, and a missing piece is reported once.</summary>
    private bool IsAvailable()
    {
        if (available is { } known) return known;
        available = Check(out var reason);
        if (!available.Value) log.Warning("Reminder notifications are off: " + reason);
        return available.Value;
    }

    private bool Check(out string reason)
    {
        if (platform != RuntimePlatform.LinuxPlayer)
        {
            reason = "this system has no user timer service the game knows.";
            return false;
        }
        foreach (var program in new[] { UserTimerCommands.TimerProgram, UserTimerCommands.ControlProgram, UserTimerCommands.NotifyProgram })
        {
            if (!runner.Exists(program))
            {
                reason = $"\"{program}\" is not installed.";
                return false;
            }
        }
        if (runner.Run(UserTimerCommands.ControlProgram, UserTimerCommands.Probe()) != 0)
        {
            reason = "the user session has no timer service.";
            return false;
        }
        reason = string.Empty;
        return true;
    }
}
