using System.Numerics;

namespace PatrolPursuit.Platform.UI;

/// <summary>Finds the top-most graphic that takes hits at a window-pixel position, gathering the candidates afresh each time.</summary>
internal sealed class UiHitTester
{
    private readonly CanvasDrawOrder canvases;
    private readonly List<Graphic> hitList = new();

    public UiHitTester(CanvasDrawOrder canvases) => this.canvases = canvases;

    public Graphic? Raycast(Vector2 screenPixels)
    {
        hitList.Clear();
        canvases.Collect(hitList, hitsOnly: true);
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            var g = hitList[i];
            var canvas = g.drawCanvas;
            if (canvas is null) continue;
            if (g.HitTest(canvas.ScreenToCanvas(screenPixels))) return g;
        }
        return null;
    }
}
