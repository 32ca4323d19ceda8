using PatrolPursuit.Desktop.Rendering;
using PatrolPursuit.Desktop.UI;
using PatrolPursuit.Game.Replays;
using PatrolPursuit.Kits.Ads.House;
using PatrolPursuit.Platform;
using PatrolPursuit.Platform.Core;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Replays;

/// <summary>
/// Watching one replay in the window: the viewer's engine drawn through a renderer of its own (a new one for
/// every jump back, which plays the replay again in a fresh engine), the level's HUD as it was without any ad,
/// the replay camera's shot, and the bar. The game the replay came from is not touched meanwhile.
/// </summary>
public sealed class ReplaySession : IDisposable
{
    private readonly UiPainter painter;
    private readonly ReplayBar bar = new();
    private readonly bool softwareRasteriser;
    private readonly Func<GameObject, bool> leaveOutAds;
    private RaylibRenderer renderer;
    private bool disposed;

    public ReplaySession(ReplayViewer viewer, UiPainter painter, bool softwareRasteriser)
    {
        Viewer = viewer ?? throw new ArgumentNullException(nameof(viewer));
        this.painter = painter ?? throw new ArgumentNullException(nameof(painter));
        this.softwareRasteriser = softwareRasteriser;
        leaveOutAds = root => AdStage.Of(Viewer.Player.Engine).IsAdLayer(root);
        renderer = MakeRenderer(viewer.Player.Engine);
        viewer.Restarted += player =>
        {
            renderer.Dispose();
            renderer = MakeRenderer(player.Engine);
        };
    }

    public ReplayViewer Viewer { get; }

    private Engine Engine => Viewer.Player.Engine;

    /// <summary>One picture: the watcher's command, as much replay as the time since the last picture covers, the drawing. False once the watcher leaves.</summary>
    public bool Frame(double wallSeconds)
    {
        var command = ReplayKeys.Pressed();
        if (command == ReplayCommand.None) command = bar.Clicked();
        if (ReplayControl.Apply(Viewer, command)) return false;
        Viewer.Advance(wallSeconds);
        Draw();
        return !Engine.Application.QuitRequested || !Viewer.AtEnd;
    }

    /// <summary>Draws the replay as it stands (between BeginDrawing and EndDrawing).</summary>
    public void Draw()
    {
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        // The picture fits the window; the replayed game goes on with the screen it was recorded on.
        var rendering = Engine.Rendering;
        var (recordedWidth, recordedHeight) = (rendering.ScreenWidth, rendering.ScreenHeight);
        rendering.ScreenWidth = width;
        rendering.ScreenHeight = height;
        Raylib.ClearBackground(Color.Black);
        Viewer.Camera.BeginDraw(Engine, Viewer.LevelSeconds);
        try
        {
            renderer.DrawFrame();
            painter.TextureResolver = renderer.ResolveTexture;
            painter.Draw(Engine, width, height, runGui: false, leaveOut: leaveOutAds);
        }
        finally
        {
            Viewer.Camera.EndDraw();
            rendering.ScreenWidth = recordedWidth;
            rendering.ScreenHeight = recordedHeight;
        }
        bar.Draw(painter, Viewer, width, height);
    }

    private RaylibRenderer MakeRenderer(Engine engine)
    {
        engine.Rendering.SoftwareRasteriser = softwareRasteriser;
        return new RaylibRenderer(engine);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer.Dispose();
        Viewer.Dispose();
    }
}
