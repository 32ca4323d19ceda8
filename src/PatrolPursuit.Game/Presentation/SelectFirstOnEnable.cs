using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Hands the keys and the gamepad a starting point when a screen opens: its main button is selected, so Return or
/// the submit button presses it and the arrows move on from there. Closing the screen hands the selection back to
/// the control the keys had on it when the screen opened (the button that opened it), or lets go of it when that is
/// gone or was only clicked.
/// </summary>
public sealed class SelectFirstOnEnable : GameBehaviour
{
    public Selectable? First;

    [NonSerialized] private GameObject? selectedBefore;

    protected override void OnEnable()
    {
        // Only a selection the keys or code made is handed back: one a click left behind (the pause button, say)
        // would put the driving keys on a button.
        var before = Engine.UI.IsNavigating ? Engine.UI.CurrentSelected : null;
        selectedBefore = before.IsAlive() && !IsInside(before!) ? before : null;
        if (First.IsAlive()) Engine.UI.SetSelected(First!.GameObject);
    }

    protected override void OnDisable()
    {
        var selected = Engine.UI.CurrentSelected;
        var before = selectedBefore;
        selectedBefore = null;
        if (!selected.IsAlive() || !IsInside(selected!)) return;
        var canReturn = before.IsAlive() && before!.ActiveInHierarchy && before.GetComponent<Selectable>() is { } control && control.IsInteractable();
        Engine.UI.SetSelected(canReturn ? before : null);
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
