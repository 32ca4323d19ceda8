using System.ComponentModel;
using System.Diagnostics;
using System.Runtime.InteropServices;
using PatrolPursuit.Platform.Services;

namespace PatrolPursuit.Desktop;

/// <summary>
/// Keeps the screen awake while the game's window is open: on Windows through the thread's execution state, on
/// Linux by suspending the screensaver for the window's X11 id (xdg-screensaver), on macOS with caffeinate bound to this
/// process. Helpers are started with an argument list, never through a shell; a missing one means "no way".
/// </summary>
public sealed partial class DesktopScreenSleep : IScreenSleepControl, IDisposable
{
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private readonly Func<nint> windowHandle;
    private Process? helper;
    private bool suspendedOnLinux;
    private readonly object linuxCalls = new();
    private Task linuxCall = Task.CompletedTask;
    private volatile bool linuxHelperFailed;
    private nint window;

    public DesktopScreenSleep(Func<nint> windowHandle)
    {
        this.windowHandle = windowHandle;
    }

    public bool SetKeepAwake(bool keepAwake)
    {
        if (OperatingSystem.IsWindows()) return SetThreadExecutionState(keepAwake ? EsContinuous | EsDisplayRequired : EsContinuous) != 0;
        if (OperatingSystem.IsMacOS()) return keepAwake ? StartHelper("caffeinate", "-d", "-w", Environment.ProcessId.ToString()) : StopHelper();
        if (!OperatingSystem.IsLinux()) return false;
        // The window keeps its id for its whole life: look it up once.
        if (window == 0) window = windowHandle();
        if (window == 0) return false;
        var id = "0x" + window.ToString("x");
        if (keepAwake == suspendedOnLinux) return !linuxHelperFailed;
        suspendedOnLinux = keepAwake;
        // xdg-screensaver keeps the suspension until the window goes away or it is resumed. It is a shell script
        // that takes a sixth of a second or more, so it runs beside the frame loop (one call after the other), not
        // in the frame that asked: the splash's first frame and a level's arrival do not wait for it. A failure
        // shows in the answer to the next change.
        var verb = keepAwake ? "suspend" : "resume";
        lock (linuxCalls)
        {
            linuxCall = linuxCall.ContinueWith(_ =>
            {
                if (!Run("xdg-screensaver", verb, id)) linuxHelperFailed = true;
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        return !linuxHelperFailed;
    }

    /// <summary>The xdg-screensaver calls still running or queued, in order (for a test or a clean exit to wait on).</summary>
    internal Task PendingCalls
    {
        get
        {
            lock (linuxCalls) return linuxCall;
        }
    }

    public void Dispose()
    {
        StopHelper();
        if (OperatingSystem.IsWindows()) SetThreadExecutionState(EsContinuous);
    }

    private static bool Run(string program, params string[] arguments)
    {
        try
        {
            using var process = Process.Start(StartInfo(program, arguments));
            if (process is null) return false;
            return process.WaitForExit(3000) && process.ExitCode == 0;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private bool StartHelper(string program, params string[] arguments)
    {
        if (helper is { HasExited: false }) return true;
        try
        {
            helper = Process.Start(StartInfo(program, arguments));
            return helper is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }

    private bool StopHelper()
    {
        try
        {
            if (helper is { HasExited: false }) helper.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        helper?.Dispose();
        helper = null;
        return true;
    }

    private static ProcessStartInfo StartInfo(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        return info;
    }

    [LibraryImport("kernel32.dll")]
    private static partial uint SetThreadExecutionState(uint flags);
}
