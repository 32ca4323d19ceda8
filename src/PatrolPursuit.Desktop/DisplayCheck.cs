using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop;

/// <summary>
/// Asks the X server for a connection before the window library is asked for a window. The library does not fail
/// cleanly without a display (the process dies on a null context), so the game finds out first and says why.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened on $DISPLAY, else the reason it cannot, in a few words.</summary>
    public static string? WhyNoDisplay()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (name is null) return "DISPLAY is not set";
        if (string.IsNullOrWhiteSpace(name)) return "DISPLAY is empty";
        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 library (libX11.so.6) is not installed";
        }
        if (display == 0) return $"the display {name} does not answer";
        try
        {
            return HasOpenGl(display) ? null : $"the display {name} offers no OpenGL (GLX)";
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static bool HasOpenGl(nint display)
    {
        try
        {
            return glXQueryExtension(display, out _, out _);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without libGL the window library cannot start either.
            return false;
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libGL.so.1")]
    [return: MarshalAs(UnmanagedType.U1)]
    private static extern bool glXQueryExtension(nint display, out int errorBase, out int eventBase);
}
