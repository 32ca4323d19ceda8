using System.Runtime.InteropServices;

namespace PatrolPursuit.Desktop.Input;

/// <summary>
/// Sees pointer clicks that come and go between two frames. The window library keeps only whether a button is
/// down when a frame polls, so a press and its release that arrive together (a quick click at a low frame rate)
/// leave no trace there. This watcher reads the X server's raw button events on a connection of its own and
/// hands out each press-and-release pair the window missed. Where there is no X server (Wayland, Windows,
/// macOS) it stays idle and clicks work as the window library reports them.
/// </summary>
internal sealed unsafe class X11ClickWatcher : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int EventSize = 192;
    private const int ButtonCount = 3;

    // Offsets in the 64-bit X structures: the cookie's extension and event type, and the raw event's button.
    private const int CookieExtension = 32;
    private const int CookieType = 36;
    private const int CookieData = 48;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[EventSize];
    // Per button (left, right, middle in X's order 1, 3, 2): a press seen that the window did not report yet.
    private readonly bool[] pressPending = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private readonly bool[] released = new bool[ButtonCount];

    private X11ClickWatcher(IntPtr display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A watcher on the X display the window uses, or null where there is none.</summary>
    public static X11ClickWatcher? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Raw press and release of every master pointer, whatever window they land on (filtered by the caller).
            var mask = stackalloc byte[4];
            for (var i = 0; i < 4; i++) mask[i] = 0;
            mask[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
            mask[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
            var eventMask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = mask };
            XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            XFlush(display);
            return new X11ClickWatcher(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the raw events that arrived since the last call and tells, per button (0 left, 1 right, 2 middle),
    /// whether a whole click happened that the window's own state (<paramref name="windowSawButton"/>: down,
    /// pressed or released this frame) does not show.
    /// </summary>
    public void Poll(Func<int, bool> windowSawButton, Span<bool> missedClicks)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        fixed (byte* buffer = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                XNextEvent(display, buffer);
                if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != opcode) continue;
                if (XGetEventData(display, buffer) == 0) continue;
                var type = *(int*)(buffer + CookieType);
                var data = *(byte**)(buffer + CookieData);
                var button = ButtonIndex(*(int*)(data + RawDetail));
                if (button >= 0)
                {
                    if (type == RawButtonPress) pressed[button] = true;
                    else if (type == RawButtonRelease) released[button] = true;
                }
                XFreeEventData(display, buffer);
            }
        }
        for (var i = 0; i < ButtonCount && i < missedClicks.Length; i++)
        {
            missedClicks[i] = false;
            if (windowSawButton(i))
            {
                // The window has this press (or release) itself; nothing of it was missed.
                pressPending[i] = false;
                continue;
            }
            if (pressed[i]) pressPending[i] = true;
            if (released[i] && pressPending[i])
            {
                missedClicks[i] = true;
                pressPending[i] = false;
            }
        }
    }

    public void Dispose() => XCloseDisplay(display);

    /// <summary>X numbers the buttons 1 left, 2 middle, 3 right; the game 0 left, 1 right, 2 middle.</summary>
    private static int ButtonIndex(int xButton) => xButton switch { 1 => 0, 3 => 1, 2 => 2, _ => -1 };

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name,
        out int majorOpcode, out int firstEvent, out int firstError);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XPending(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(IntPtr display, byte* eventReturn);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(IntPtr display, byte* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(IntPtr display, byte* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
