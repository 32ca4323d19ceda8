using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace PatrolPursuit.Desktop.UI;

/// <summary>The frame rate in the window's top left corner while the player has it shown; each number's text is made once.</summary>
public sealed class FpsCounter
{
    private const int MostShown = 999;
    private readonly string?[] texts = new string?[MostShown + 1];

    public bool Visible { get; set; }

    public void Draw(UiPainter painter, int width, int height)
    {
        if (!Visible) return;
        var fps = Math.Clamp(Raylib.GetFPS(), 0, MostShown);
        var text = texts[fps] ??= fps.ToString(CultureInfo.InvariantCulture) + " FPS";
        var size = MathF.Max(12f, height / 48f);
        var textWidth = painter.MeasureText(text, size, bold: true);
        var padding = size * 0.35f;
        // The very corner, small: the bottom centre holds the speedometer, and the round mini-map below this
        // corner and the menu's badge leave it free.
        var box = new Rectangle(padding, padding, textWidth + padding * 2f, size + padding * 1.4f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Color((byte)8, (byte)14, (byte)30, (byte)170));
        painter.DrawText(text, new Vector2(box.X + padding, box.Y + padding * 0.7f), size, bold: true, new Color((byte)140, (byte)230, (byte)140, (byte)255), size);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
