using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Hands the keys and the gamepad a starting point when a screen opens: its main button is selected, so Return or
/// the submit button presses it and the arrows move on from there. Closing the screen lets go of the selection.
/// </summary>
public sealed class SelectFirstOnEnable : GameBehaviour
{
    public Selectable? First;

    protected override void OnEnable()
    {
        if (First.IsAlive()) Engine.UI.SetSelected(First!.GameObject);
    }

    protected override void OnDisable()
    {
        var selected = Engine.UI.CurrentSelected;
        if (selected.IsAlive() && IsInside(selected!)) Engine.UI.SetSelected(null);
    }

    private bool IsInside(GameObject candidate)
    {
        for (var t = candidate.Transform; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, Transform)) return true;
        }
        return false;
    }
}
