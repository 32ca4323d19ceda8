using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop;

/// <summary>
/// Finds the X11 id of this process's window: the top-level window whose _NET_WM_PID is our process id. The window
/// library hands out only its own pointer to the window, which helpers such as xdg-screensaver cannot use.
/// </summary>
internal static class X11WindowId
{
    private const nuint CardinalAtom = 6; // XA_CARDINAL

    /// <summary>The window id, or 0 when there is no X display or no window of ours on it.</summary>
    public static nuint OfThisProcess()
    {
        try
        {
            var display = XOpenDisplay(null);
            if (display == 0) return 0;
            try
            {
                var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: true);
                return pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 0);
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    private static unsafe nuint Find(nint display, nuint window, nuint pidAtom, uint pid, int depth)
    {
        if (ProcessOf(display, window, pidAtom) == pid) return window;
        // Window managers nest the client in a frame or two; deeper than that is never a top-level window.
        if (depth > 3 || XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = count - 1; i >= 0; i--)
            {
                var found = Find(display, children[i], pidAtom, pid, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != null) XFree((nint)children);
        }
    }

    private static unsafe uint ProcessOf(nint display, nuint window, nuint pidAtom)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, deleteProperty: false, CardinalAtom,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0) return 0;
        try
        {
            // Format 32 properties come as C longs, whatever the architecture's long is.
            return format == 32 && items == 1 ? (uint)*(nuint*)data : 0;
        }
        finally
        {
            XFree(data);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern unsafe int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nuint* children, out int count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length,
        [MarshalAs(UnmanagedType.Bool)] bool deleteProperty, nuint requestedType, out nuint actualType, out int actualFormat,
        out nuint items, out nuint bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
