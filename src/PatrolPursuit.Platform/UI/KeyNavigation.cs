/*
 * Turns key and button presses into changes of the UI selection, which lives in UiSystem as
 * CurrentSelected and IsNavigating. Process handles submit first, then Tab, then a single
 * directional move. Tab and directional moves both refill the shared candidates list through
 * CollectCandidates, which relies on TryCenter to put the controls in one pixel space, and then
 * choose from it by reading order or by distance cost.
 */
using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The keys' side of the event system: Return, Space or "Submit" press the selection once the keys or code chose
/// it; Tab (Shift+Tab back) walks the interactable controls in reading order; the arrows and the gamepad's
/// navigation buttons move to the nearest control in that direction, unless the selection uses the move itself
/// (a slider, say) or its navigation mode leaves that direction to the screen.
/// </summary>
internal sealed class KeyNavigation
{
    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly IReadOnlyList<Selectable> selectables;
    /// <summary>
    /// Scratch list reused between calls; its contents are current only straight after
    /// CollectCandidates.
    /// </summary>
    private readonly List<NavigationCandidate> candidates = new();

    public KeyNavigation(Engine engine, UiSystem ui, IReadOnlyList<Selectable> selectables)
    {
        this.engine = engine;
        this.ui = ui;
        this.selectables = selectables;
    }

    public void Process(InputState input)
    {
        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space) || input.GetButtonDown(UiInputNames.Submit);
        // A pointer press clears IsNavigating, so Space or Return does nothing to a clicked
        // control until Tab or a move sets it again.
        if (submit && ui.IsNavigating && ui.CurrentSelected is { } target && target.IsAlive())
        {
            var selectable = target.GetComponent<Selectable>();
            if (selectable is not null && selectable.IsActiveAndEnabled && selectable.IsInteractable())
            {
                // A throwing handler is reported against its control, and the Tab and move
                // handling below still runs.
                try
                {
                    selectable.OnSubmit();
                }
                catch (Exception ex)
                {
                    engine.ReportException(ex, selectable, "OnSubmit");
                }
            }
        }

        if (input.GetKeyDown(KeyCode.Tab))
        {
            var back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            SelectInReadingOrder(back);
            return;
        }

        // Y grows downwards here, so up is -1. The else-if chain yields one axis at a time, which
        // lets Allows compare with exact zero.
        var direction = Vector2.Zero;
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetButtonDown(UiInputNames.NavigateUp)) direction = new Vector2(0f, -1f);
        else if (input.GetKeyDown(KeyCode.DownArrow) || input.GetButtonDown(UiInputNames.NavigateDown)) direction = new Vector2(0f, 1f);
        else if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetButtonDown(UiInputNames.NavigateLeft)) direction = new Vector2(-1f, 0f);
        else if (input.GetKeyDown(KeyCode.RightArrow) || input.GetButtonDown(UiInputNames.NavigateRight)) direction = new Vector2(1f, 0f);
        if (direction == Vector2.Zero || ui.CurrentSelected is not { } current || !current.IsAlive()) return;

        var from = current.GetComponent<Selectable>();
        ui.IsNavigating = true;
        // The control gets the move before its navigation mode is checked, so a slider can use
        // left and right even in a mode that blocks them.
        if (from is not null && from.IsActiveAndEnabled && from.OnMove(direction)) return;
        if (from is null || !Allows(from.Navigation, direction) || !TryCenter(from, out var origin)) return;

        CollectCandidates();
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (c.Selectable == from) continue;
            var offset = c.Center - origin;
            var along = Vector2.Dot(direction, offset);
            // Drops controls behind or level with the origin, within half a pixel.
            if (along <= 0.5f) continue;
            // Prefer what lies straight ahead: sideways distance counts twice as much as distance ahead.
            var sideways = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            // Moving right, an offset of (100, 30) costs 100 + 2 * 30 = 160, so a control at (120,
            // 0) with cost 120 wins.
            var cost = along + 2f * sideways;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c.Selectable;
            }
        }
        if (best is not null) ui.CurrentSelected = best.GameObject;
    }

    private static bool Allows(NavigationMode mode, Vector2 direction) => mode switch
    {
        NavigationMode.Vertical => direction.X == 0f,
        NavigationMode.Horizontal => direction.Y == 0f,
        NavigationMode.None => false,
        _ => true,
    };

    private void SelectInReadingOrder(bool backwards)
    {
        CollectCandidates();
        if (candidates.Count == 0) return;
        // Insertion sort: rows top to bottom (within a few pixels counts as one row), then left to right.
        for (var i = 1; i < candidates.Count; i++)
        {
            var item = candidates[i];
            var j = i - 1;
            while (j >= 0 && ReadsAfter(candidates[j], item))
            {
                candidates[j + 1] = candidates[j];
                j--;
            }
            candidates[j + 1] = item;
        }

        // Stays -1 when the selection is empty or not a candidate; Tab then starts at the first
        // control and Shift+Tab at the last.
        var index = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Selectable.GameObject == ui.CurrentSelected) index = i;
        }
        int next;
        if (index < 0) next = backwards ? candidates.Count - 1 : 0;
        else next = (index + (backwards ? candidates.Count - 1 : 1)) % candidates.Count;
        ui.CurrentSelected = candidates[next].Selectable.GameObject;
        ui.IsNavigating = true;
    }

    private static bool ReadsAfter(NavigationCandidate a, NavigationCandidate b)
    {
        // Centres at Y 100 and 103 share a row, so X decides; 100 and 105 are separate rows.
        if (MathF.Abs(a.Center.Y - b.Center.Y) > 4f) return a.Center.Y > b.Center.Y;
        return a.Center.X > b.Center.X;
    }

    private void CollectCandidates()
    {
        candidates.Clear();
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!s.IsActiveAndEnabled || !s.IsInteractable()) continue;
            if (TryCenter(s, out var center)) candidates.Add(new NavigationCandidate(s, center));
        }
    }

    private static bool TryCenter(Selectable selectable, out Vector2 center)
    {
        center = default;
        var rect = selectable.GetComponent<RectTransform>();
        var canvas = rect?.RootCanvas;
        if (rect is null || canvas is null || !canvas.IsActiveAndEnabled) return false;
        // Scaling to window pixels makes centres comparable across canvases with different scale
        // factors.
        center = rect.WorldRect.Center * canvas.ScaleFactor;
        return true;
    }
}
