using System.Globalization;
using System.Numerics;
using PatrolPursuit.Desktop.UI;
using PatrolPursuit.Game.Replays;
using Raylib_cs;

namespace PatrolPursuit.Desktop.Replays;

/// <summary>
/// The bar along the bottom of a replay: back 5 s, play or pause, forward 5 s, the four speeds, the camera, the
/// time and a line of how far it has played, and BACK; with a REPLAY tag and, on a ram, SLOW MOTION at the top.
/// Its buttons take clicks; the keys and the gamepad do the same through <see cref="ReplayKeys"/>.
/// </summary>
public sealed class ReplayBar
{
    public const float Height = 92f;
    private const float ButtonHeight = 44f;
    private const float Gap = 8f;
    private const float TextSize = 20f;

    /// <summary>Shown where a replay stopped because it no longer matched its recording.</summary>
    public const string OutOfStepText = "THE REPLAY WENT OUT OF STEP HERE AND STOPPED";

    private static readonly Color Panel = new(12, 16, 24, 215);
    private static readonly Color Button = new(44, 54, 72, 255);
    private static readonly Color Chosen = new(46, 120, 220, 255);
    private static readonly Color Text = new(235, 240, 248, 255);
    private static readonly Color Dim = new(160, 170, 186, 255);
    private static readonly Color Accent = new(255, 196, 40, 255);

    private readonly List<(Rectangle Area, ReplayCommand Command)> buttons = new();

    // The texts that change while watching are made again only when they change, not with every picture.
    private int shownSecond = -1;
    private int shownLength = -1;
    private string time = string.Empty;
    private ReplayCameraMode shownMode = (ReplayCameraMode)(-1);
    private ReplayShot shownShot = (ReplayShot)(-1);
    private string cameraText = string.Empty;

    /// <summary>The command of the button under a click this frame, if any.</summary>
    public ReplayCommand Clicked()
    {
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return ReplayCommand.None;
        var at = Raylib.GetMousePosition();
        foreach (var (area, command) in buttons)
        {
            if (Raylib.CheckCollisionPointRec(at, area)) return command;
        }
        return ReplayCommand.None;
    }

    public void Draw(UiPainter painter, ReplayViewer viewer, int width, int height)
    {
        buttons.Clear();
        var top = height - Height;
        Raylib.DrawRectangle(0, (int)top, width, (int)Height, Panel);

        // How far it has played, across the top of the bar.
        var length = Math.Max(viewer.LengthSeconds, 0.01);
        var progress = (float)Math.Clamp(viewer.LevelSeconds / length, 0, 1);
        Raylib.DrawRectangle(0, (int)top, width, 4, new Color(60, 70, 90, 255));
        Raylib.DrawRectangle(0, (int)top, (int)(width * progress), 4, Chosen);

        var x = 16f;
        var y = top + 14f;
        x = Add(painter, x, y, 86f, "-5 s", ReplayCommand.Back, false);
        x = Add(painter, x, y, 104f, viewer.Paused || viewer.AtEnd ? "PLAY" : "PAUSE", ReplayCommand.PlayPause, false);
        x = Add(painter, x, y, 86f, "+5 s", ReplayCommand.Forward, false) + Gap * 2;
        x = Add(painter, x, y, 64f, "1/4x", ReplayCommand.Quarter, viewer.Speed == 0.25f);
        x = Add(painter, x, y, 64f, "1/2x", ReplayCommand.Half, viewer.Speed == 0.5f);
        x = Add(painter, x, y, 56f, "1x", ReplayCommand.Normal, viewer.Speed == 1f);
        x = Add(painter, x, y, 56f, "2x", ReplayCommand.Double, viewer.Speed == 2f) + Gap * 2;
        if (viewer.Camera.Mode != shownMode || viewer.Camera.Shot != shownShot)
        {
            (shownMode, shownShot) = (viewer.Camera.Mode, viewer.Camera.Shot);
            cameraText = "CAMERA: " + CameraName(viewer);
        }
        x = Add(painter, x, y, 300f, cameraText, ReplayCommand.Camera, false) + Gap * 2;
        var second = (int)Math.Max(0, viewer.LevelSeconds);
        if (second != shownSecond || (int)length != shownLength)
        {
            (shownSecond, shownLength) = (second, (int)length);
            time = $"{Clock(second)} / {Clock(length)}";
        }
        painter.DrawText(time, new Vector2(x, y), TextSize, true, Text, ButtonHeight);
        Add(painter, width - 16f - 110f, y, 110f, "BACK", ReplayCommand.Leave, false);
        painter.DrawText(ReplayKeys.Hint, new Vector2(16f, top + 14f + ButtonHeight + 6f), 15f, false, Dim, 20f);

        // The tag sits just above the bar, clear of the level's own mini-map and buttons.
        var tagTop = top - 44f;
        Raylib.DrawRectangleRounded(new Rectangle(16f, tagTop, 132f, 36f), 0.3f, 6, Panel);
        painter.DrawText("REPLAY", new Vector2(30f, tagTop), 26f, true, Accent, 36f);
        var state = viewer.Player.Diverged is not null ? OutOfStepText
            : viewer.InSlowMotion ? "SLOW MOTION" : viewer.AtEnd ? "END OF THE REPLAY" : viewer.Paused ? "PAUSED" : null;
        if (state is not null)
        {
            var stateWidth = painter.MeasureText(state, 22f, true) + 28f;
            Raylib.DrawRectangleRounded(new Rectangle(156f, tagTop, stateWidth, 36f), 0.3f, 6, Panel);
            painter.DrawText(state, new Vector2(170f, tagTop), 22f, true, Text, 36f);
        }
    }

    private float Add(UiPainter painter, float x, float y, float w, string label, ReplayCommand command, bool chosen)
    {
        var area = new Rectangle(x, y, w, ButtonHeight);
        var hover = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), area);
        Raylib.DrawRectangleRounded(area, 0.25f, 6, chosen ? Chosen : hover ? new Color(70, 84, 110, 255) : Button);
        var textWidth = painter.MeasureText(label, TextSize, true);
        painter.DrawText(label, new Vector2(x + (w - textWidth) * 0.5f, y), TextSize, true, Text, ButtonHeight);
        buttons.Add((area, command));
        return x + w + Gap;
    }

    private static string CameraName(ReplayViewer viewer) => viewer.Camera.Mode switch
    {
        ReplayCameraMode.Auto => "AUTO (" + ShotName(viewer.Camera.Shot) + ")",
        _ => ShotName(viewer.Camera.Shot),
    };

    private static string ShotName(ReplayShot shot) => shot switch
    {
        ReplayShot.Trackside => "ROADSIDE",
        ReplayShot.High => "HIGH",
        _ => "CHASE",
    };

    private static string Clock(double seconds)
    {
        var whole = (int)Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
