using System.Numerics;
using PatrolPursuit.Platform.Storage;
using Raylib_cs;

namespace PatrolPursuit.Desktop.UI;

/// <summary>
/// Tells the player once per run, across the top of the window, that progress cannot be saved
/// ("Progress can't be saved: disk full"): the game plays on and keeps trying, so once is enough.
/// </summary>
public sealed class SaveProblemBanner
{
    /// <summary>How long the notice stays up, in seconds of real time; it fades over the last second.</summary>
    public const double ShownSeconds = 6.0;

    private string? notice;
    private double shownAt;
    private bool done;

    /// <summary>True while the notice is on screen.</summary>
    public bool IsShowing => notice is not null && !done;

    /// <summary>Picks up the store's first save problem of the run; later ones are only logged.</summary>
    public void Watch(PreferencesStore store, double now)
    {
        if (notice is null && store.SaveProblem is { } problem)
        {
            notice = problem.Notice;
            shownAt = now;
        }
        if (notice is not null && now - shownAt >= ShownSeconds) done = true;
    }

    public void Draw(UiPainter painter, int width, int height, double now)
    {
        if (!IsShowing) return;
        var fade = (float)Math.Clamp(ShownSeconds - (now - shownAt), 0.0, 1.0);
        var size = MathF.Max(16f, height / 30f);
        var textWidth = painter.MeasureText(notice!, size, bold: true);
        var padding = size * 0.6f;
        // Below the objective line that runs along the top edge, so neither hides the other.
        var box = new Rectangle((width - textWidth) / 2f - padding, height * 0.12f, textWidth + padding * 2f, size + padding * 1.4f);
        // Drawn after the interface pass, which turns face culling back on; flat shapes come in either winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawRectangleRounded(box, 0.3f, 8, new Color((byte)150, (byte)20, (byte)20, (byte)(220 * fade)));
        painter.DrawText(notice!, new Vector2(box.X + padding, box.Y + padding * 0.7f), size, bold: true,
            new Color((byte)255, (byte)255, (byte)255, (byte)(255 * fade)), size);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }
}
