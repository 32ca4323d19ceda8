/*
 * Turns a list of GUI commands into raylib shapes and text, one switch case for each kind it
 * handles. Draw walks the list in order, so later commands cover earlier ones, and it keeps no
 * state between calls. Shapes are drawn directly with the fixed colours below, while labels go
 * through the shared UiPainter and bring their own colour.
 */
using System.Numerics;
using PatrolPursuit.Platform.UI;
using Raylib_cs;

namespace PatrolPursuit.Desktop.UI;

/// <summary>Draws the immediate-mode GUI's commands in a plain dark skin, in window pixels.</summary>
internal sealed class ImmediateGuiPainter
{
    private static readonly Color Track = new(30, 30, 34, 200);
    private static readonly Color Thumb = new(150, 150, 160, 255);
    private static readonly Color ThumbHot = new(190, 190, 200, 255);
    private static readonly Color ThumbActive = new(225, 225, 235, 255);
    private static readonly Color Face = new(60, 62, 70, 230);
    private static readonly Color FaceHot = new(80, 82, 92, 240);
    private static readonly Color FaceActive = new(40, 40, 46, 240);
    private static readonly Color Tick = new(240, 240, 245, 255);
    private static readonly Color Panel = new(0, 0, 0, 140);

    /// <summary>
    /// Handed in by the creator and used here only for label text.
    /// </summary>
    private readonly UiPainter painter;

    public ImmediateGuiPainter(UiPainter painter) => this.painter = painter;

    public void Draw(IReadOnlyList<GuiCommand> commands, int width, int height)
    {
        _ = width;
        _ = height;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = UiPainter.ToRaylib(c.Rect);
            switch (c.Kind)
            {
                // A label without text matches no case and draws nothing.
                case GuiCommandKind.Label when c.Text is not null:
                    painter.DrawText(c.Text, new Vector2(c.Rect.X, c.Rect.Y), c.FontSize, c.Bold, UiPainter.ToRaylib(c.Color), c.Rect.Height);
                    break;
                case GuiCommandKind.ScrollbarTrack:
                    Raylib.DrawRectangleRounded(r, 0.5f, 6, Track);
                    break;
                case GuiCommandKind.ScrollbarThumb:
                    // Active wins over hover, so a thumb being dragged keeps its active colour
                    // even when the pointer is also over it.
                    Raylib.DrawRectangleRounded(r, 0.5f, 6, c.Active ? ThumbActive : c.Hover ? ThumbHot : Thumb);
                    break;
                case GuiCommandKind.ToggleBox:
                    Raylib.DrawRectangleRounded(r, 0.25f, 4, c.Hover ? FaceHot : Face);
                    if (c.On)
                    {
                        // The tick is two strokes joined at b, placed by fractions of the box so
                        // it scales with it. In a 20 by 20 box at the origin it runs from (4.4,
                        // 10.4) down to (8.4, 14.8) and up to (16, 5.6). The stroke stays 2.5
                        // pixels thick at any size.
                        var a = new Vector2(r.X + r.Width * 0.22f, r.Y + r.Height * 0.52f);
                        var b = new Vector2(r.X + r.Width * 0.42f, r.Y + r.Height * 0.74f);
                        var e = new Vector2(r.X + r.Width * 0.80f, r.Y + r.Height * 0.28f);
                        Raylib.DrawLineEx(a, b, 2.5f, Tick);
                        Raylib.DrawLineEx(b, e, 2.5f, Tick);
                    }
                    break;
                case GuiCommandKind.ButtonFace:
                    Raylib.DrawRectangleRounded(r, 0.3f, 6, c.Active ? FaceActive : c.Hover ? FaceHot : Face);
                    break;
                case GuiCommandKind.Box:
                    Raylib.DrawRectangleRec(r, Panel);
                    break;
            }
        }
    }
}
