using Raylib_cs;

namespace PatrolPursuit.Desktop.Tests.Window;

/// <summary>
/// A Raylib window in the test process (one at a time: Raylib keeps a single window per process), closed on
/// dispose. Opening fails the test at once when no window came, rather than letting the drawing that follows
/// run without an OpenGL context.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private bool closed;

    private TestWindow()
    {
    }

    public static TestWindow Open(int width, int height, string title, ConfigFlags flags = 0)
    {
        TestDisplay.Hold();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (flags != 0) Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"The {width}×{height} test window did not open on display {TestDisplay.Name}.");
        }
        // Raylib keeps the flags of an earlier window: one hidden window would hide every later one.
        if ((flags & ConfigFlags.HiddenWindow) == 0 && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return new TestWindow();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Raylib.CloseWindow();
    }
}
