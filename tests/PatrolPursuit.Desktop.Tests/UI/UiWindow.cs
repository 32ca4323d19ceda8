using PatrolPursuit.Desktop.Tests.Window;
using PatrolPursuit.Desktop.UI;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Testing;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Tests.UI;

/// <summary>
/// A real 1280×720 window showing only the interface of a headless test engine: each frame ticks the engine and
/// paints the canvases and the GUI pass, as the game's loop does, and can read back the pixels it drew.
/// </summary>
internal sealed class UiWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    private readonly TestWindow window;
    private readonly UiPainter painter;

    public UiWindow()
    {
        window = TestWindow.Open(Width, Height, "Patrol Pursuit UI test", ConfigFlags.HiddenWindow);
        try
        {
            Host = new TestHost();
            Engine.Rendering.ScreenWidth = Width;
            Engine.Rendering.ScreenHeight = Height;
            Host.LoadScene("ui", _ => { });
            painter = new UiPainter(Path.Combine(AppContext.BaseDirectory, "Assets"));
            painter.Load();
        }
        catch
        {
            // A window left open would keep every later window test from opening its own.
            window.Dispose();
            throw;
        }
    }

    public TestHost Host { get; }

    public Engine Engine => Host.Engine;

    public bool IsReady => Raylib.IsWindowReady();

    /// <summary>One frame: tick the engine, draw the interface; optionally keep what was drawn.</summary>
    public Image? Frame(bool capture = false)
    {
        Engine.Tick();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 90, 40, 255));
        painter.Draw(Engine, Width, Height);
        Image? shot = null;
        if (capture)
        {
            Rlgl.DrawRenderBatchActive();
            shot = Raylib.LoadImageFromScreen();
        }
        Raylib.EndDrawing();
        return shot;
    }

    /// <summary>Paints the interface again without ticking the engine (for measuring the painter alone).</summary>
    public void PaintOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(40, 90, 40, 255));
        painter.Draw(Engine, Width, Height);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        painter.Dispose();
        Host.Dispose();
        window.Dispose();
    }
}
