using System.Diagnostics;

namespace PatrolPursuit.Desktop;

/// <summary>How long this process has run, for the start-up line of the log.</summary>
public static class ProcessClock
{
    /// <summary>Seconds since the process started (to the system's accounting of it, about 10 ms).</summary>
    public static double SecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalSeconds;
    }
}
