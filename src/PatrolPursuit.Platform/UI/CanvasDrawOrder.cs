using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The canvases the interface knows, the enabled root ones sorted for drawing (higher sorting order on top, then
/// the later registered), and the walk over their graphics that stamps each with its canvas and the alpha of the
/// canvas groups above it.
/// </summary>
internal sealed class CanvasDrawOrder
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private int canvasSequence;

    /// <summary>Enabled root canvases back to front, as of the last <see cref="Sort"/>.</summary>
    public IReadOnlyList<Canvas> InOrder => drawOrder;

    public void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = canvasSequence++;
        canvases.Add(canvas);
    }

    public void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        drawOrder.Remove(canvas);
    }

    /// <summary>
    /// Sorts the canvases and adds their graphics to <paramref name="results"/> back to front: all of them, or with
    /// <paramref name="hitsOnly"/> only those that take hits where no canvas group blocks them.
    /// </summary>
    public void Collect(List<Graphic> results, bool hitsOnly)
    {
        Sort();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            Visit(canvas.Transform, canvas, 1f, true, results, hitsOnly);
        }
    }

    public void Sort()
    {
        drawOrder.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var j = drawOrder.Count - 1;
            drawOrder.Add(canvas);
            while (j >= 0 && DrawsAfter(drawOrder[j], canvas))
            {
                drawOrder[j + 1] = drawOrder[j];
                j--;
            }
            drawOrder[j + 1] = canvas;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.registrationOrder > b.registrationOrder;

    private static void Visit(Transform t, Canvas canvas, float alpha, bool blocks, List<Graphic> results, bool hitsOnly)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { Enabled: true, IsDestroyed: false } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            graphic.inheritedAlpha = alpha;
            graphic.drawCanvas = canvas;
            if (!hitsOnly || (blocks && graphic.RaycastTarget)) results.Add(graphic);
        }
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), canvas, alpha, blocks, results, hitsOnly);
    }
}
