using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// The X display the window tests draw on. An X server started without <c>-noreset</c> (as <c>xvfb-run</c> starts
/// Xvfb) resets when its last client disconnects, and drops every connection that arrives during the reset: the
/// window library then reports "Failed to open display" and the next window never opens. Each window test opens
/// and closes its own window, or starts the game, which does, so this process keeps one connection of its own
/// open for its whole life and the server never sees its last client leave between two windows.
/// </summary>
internal static class TestDisplay
{
    private static readonly TimeSpan ConnectPatience = TimeSpan.FromSeconds(15);
    private static readonly Lazy<nint> held = new(Connect, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The display window tests use, from DISPLAY.</summary>
    public static string? Name => Environment.GetEnvironmentVariable("DISPLAY");

    /// <summary>The reason window tests cannot run here, or null when an X display is set.</summary>
    public static string? Missing =>
        string.IsNullOrEmpty(Name)
            ? "No X display (DISPLAY is unset): window tests skipped. Run them under xvfb-run -a -s \"-screen 0 1280x720x24\"."
            : null;

    /// <summary>Connects once per process and keeps the connection (the process's exit closes it); call before any window opens.</summary>
    public static void Hold() => _ = held.Value;

    private static nint Connect()
    {
        // A server that is still starting, or resetting after a client of another run left, accepts again shortly.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            var display = XOpenDisplay(0);
            if (display != 0) return display;
            if (waited.Elapsed > ConnectPatience)
            {
                throw new InvalidOperationException($"Could not connect to the X display {Name} within {ConnectPatience.TotalSeconds} s.");
            }
            Thread.Sleep(100);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);
}
