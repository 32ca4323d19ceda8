using PatrolPursuit.Game.Presentation;
using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Game.Menus;

/// <summary>
/// Keeps the keys' and the gamepad's selection on the screen on top. When the selection is lost (a card or an
/// advertisement closed over it) or wanders onto a screen underneath, the top screen's first control takes it, so
/// a player without a mouse always has something lit to move from.
/// </summary>
public sealed class MenuFocus : GameBehaviour
{
    [NonSerialized] private readonly List<SelectFirstOnEnable> open = new();

    protected override void LateUpdate()
    {
        open.Clear();
        Scenes.FindObjectsOfType(open);
        if (open.Count == 0) return;
        var top = open[^1];
        var first = top.First;
        if (!first.IsAlive() || !first!.IsActiveAndEnabled || !first.IsInteractable()) return;
        var selected = Engine.UI.CurrentSelected;
        if (selected.IsAlive() && selected!.ActiveInHierarchy && IsInside(selected.Transform, top.Transform)) return;
        Engine.UI.SetSelected(first.GameObject);
    }

    private static bool IsInside(Transform candidate, Transform screen)
    {
        for (var t = candidate; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, screen)) return true;
        }
        return false;
    }
}
