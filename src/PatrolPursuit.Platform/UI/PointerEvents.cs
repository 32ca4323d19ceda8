using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The primary pointer's side of the event system: each frame it finds what is under the pointer and sends enter
/// and exit as that changes, down on a press (selecting the control pressed, without arming the keys), drag while
/// held and moving, and up and click on release (click only over the object the press started on).
/// </summary>
internal sealed class PointerEvents
{
    private readonly Engine engine;
    private readonly UiSystem ui;
    private readonly UiHitTester hits;
    private readonly PointerEventData eventData = new();
    private GameObject? entered;
    private GameObject? pressed;
    private GameObject? clickCandidate;
    private GameObject? dragTarget;
    private Vector2 lastPointer;
    private bool hasLastPointer;

    public PointerEvents(Engine engine, UiSystem ui, UiHitTester hits)
    {
        this.engine = engine;
        this.ui = ui;
        this.hits = hits;
    }

    /// <summary>True when the pointer was over a graphic that takes hits during the last update.</summary>
    public bool IsOverUi { get; private set; }

    /// <summary>The object of the top-most graphic under the pointer during the last update.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>Lets go of <paramref name="go"/> if the pointer was pressed on it (its control is going away).</summary>
    public void Forget(GameObject go)
    {
        if (pressed == go) pressed = null;
    }

    /// <summary>True when the pointer moved or its button went down or up since the last <see cref="Process"/>.</summary>
    public bool ChangedSinceLastPass(InputState input) =>
        !hasLastPointer || input.MousePosition != lastPointer || input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0);

    public void Process(InputState input)
    {
        var screen = input.MousePosition;
        var top = hits.Raycast(screen);
        var hovered = top?.GameObject;
        Hovered = hovered;
        IsOverUi = top is not null;

        eventData.ScreenPosition = screen;
        eventData.Delta = hasLastPointer ? screen - lastPointer : Vector2.Zero;
        eventData.PointerCurrent = hovered;
        eventData.Button = 0;
        var canvas = top?.drawCanvas;
        eventData.Canvas = canvas;
        eventData.Position = canvas is not null ? canvas.ScreenToCanvas(screen) : ui.ScreenToCanvas(screen);

        var enterTarget = PointerHandlers.FindEnterExit(hovered);
        if (enterTarget != entered)
        {
            if (entered.IsAlive()) Send(entered!, PointerNotice.Exit);
            entered = enterTarget;
            if (entered is not null) Send(entered, PointerNotice.Enter);
        }

        if (input.GetMouseButtonDown(0))
        {
            eventData.PressScreenPosition = screen;
            var downTarget = PointerHandlers.Find(hovered, PointerNotice.Down);
            clickCandidate = PointerHandlers.Find(hovered, PointerNotice.Click);
            dragTarget = PointerHandlers.Find(hovered, PointerNotice.Drag);
            pressed = downTarget ?? clickCandidate;
            eventData.PointerPressed = pressed;
            ui.IsNavigating = false;
            var selectable = hovered?.GetComponentInParent<Selectable>();
            ui.CurrentSelected = selectable is not null && selectable.IsInteractable() ? selectable.GameObject : null;
            if (downTarget is not null) Send(downTarget, PointerNotice.Down);
        }
        else if (dragTarget is not null && input.GetMouseButton(0) && eventData.Delta != Vector2.Zero)
        {
            if (dragTarget.IsAlive()) Send(dragTarget, PointerNotice.Drag);
            else dragTarget = null;
        }

        if (input.GetMouseButtonUp(0))
        {
            if (pressed.IsAlive()) Send(pressed!, PointerNotice.Up);
            var clickNow = PointerHandlers.Find(hovered, PointerNotice.Click);
            if (clickNow is not null && clickNow == clickCandidate && clickNow.IsAlive()) Send(clickNow, PointerNotice.Click);
            pressed = null;
            clickCandidate = null;
            dragTarget = null;
            eventData.PointerPressed = null;
        }

        lastPointer = screen;
        hasLastPointer = true;
    }

    private void Send(GameObject target, PointerNotice notice)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Exit and up reach disabled handlers too, so nothing stays stuck hovered or pressed.
            var live = notice is PointerNotice.Exit or PointerNotice.Up ? !c.IsDestroyed : PointerHandlers.IsLive(c);
            if (!live || !PointerHandlers.Handles(c, notice)) continue;
            try
            {
                switch (notice)
                {
                    case PointerNotice.Down:
                        ((IPointerDownHandler)c).OnPointerDown(eventData);
                        break;
                    case PointerNotice.Up:
                        ((IPointerUpHandler)c).OnPointerUp(eventData);
                        break;
                    case PointerNotice.Click:
                        ((IPointerClickHandler)c).OnPointerClick(eventData);
                        break;
                    case PointerNotice.Enter:
                        ((IPointerEnterHandler)c).OnPointerEnter(eventData);
                        break;
                    case PointerNotice.Exit:
                        ((IPointerExitHandler)c).OnPointerExit(eventData);
                        break;
                    case PointerNotice.Drag:
                        ((IDragHandler)c).OnDrag(eventData);
                        break;
                }
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, c, "OnPointer" + notice);
            }
        }
    }
}
