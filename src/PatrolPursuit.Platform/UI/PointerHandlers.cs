using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>Which object up the chain from a hit handles a pointer notice, and which components of it take one.</summary>
internal static class PointerHandlers
{
    /// <summary>The first object from <paramref name="start"/> up to the root with a live enter or exit handler.</summary>
    public static GameObject? FindEnterExit(GameObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is IPointerEnterHandler || c is IPointerExitHandler) && IsLive(c)) return t.GameObject;
            }
        }
        return null;
    }

    /// <summary>The first object from <paramref name="start"/> up to the root with a live handler of <paramref name="notice"/>.</summary>
    public static GameObject? Find(GameObject? start, PointerNotice notice)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (Handles(c, notice) && IsLive(c)) return t.GameObject;
            }
        }
        return null;
    }

    public static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    public static bool Handles(Component c, PointerNotice notice) => notice switch
    {
        PointerNotice.Down => c is IPointerDownHandler,
        PointerNotice.Up => c is IPointerUpHandler,
        PointerNotice.Click => c is IPointerClickHandler,
        PointerNotice.Enter => c is IPointerEnterHandler,
        PointerNotice.Exit => c is IPointerExitHandler,
        PointerNotice.Drag => c is IDragHandler,
        _ => false,
    };
}
