using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Input;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// The interface event system. Every frame it hit-tests the primary pointer against the graphics of the enabled
/// canvases (top-most first: higher canvas sorting order, then later in the hierarchy), respecting canvas groups,
/// and sends pointer down, up, click, enter, exit and drag notices to the first object up the chain from the hit
/// that handles them. It keeps the current selection and moves it with the keys: Tab (Shift+Tab back) walks the
/// interactable controls in reading order and selects the first when nothing is selected; arrows and the gamepad
/// navigation buttons move from the current selection to the nearest control in that direction; Return, Space or
/// "Submit" press the selection once it was reached by keys or set by code (a mouse click selects without arming
/// the keys, so Space held for the handbrake never presses the last clicked button).
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> drawOrder = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Graphic> hitList = new();
    private readonly List<NavigationCandidate> candidates = new();
    private readonly PointerEventData eventData = new();
    private int canvasSequence;
    private GameObject? entered;
    private GameObject? pressed;
    private GameObject? clickCandidate;
    private GameObject? dragTarget;
    private Vector2 lastPointer;
    private bool hasLastPointer;

    public UiSystem(Engine engine)
    {
        this.engine = engine;
        Gui = new ImmediateGui(this, engine);
        engine.AddSystem(this);
    }

    /// <summary>Window width in pixels that canvases scale to (the rendering system's screen).</summary>
    public int ScreenWidth => Math.Max(1, engine.Rendering.ScreenWidth);

    /// <summary>Window height in pixels that canvases scale to (the rendering system's screen).</summary>
    public int ScreenHeight => Math.Max(1, engine.Rendering.ScreenHeight);

    /// <summary>Measures label text; the window's painter installs one that knows the real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = FallbackTextMeasurer.Instance;

    /// <summary>The immediate-mode GUI that OnGUI code draws with.</summary>
    public ImmediateGui Gui { get; }

    public GameObject? CurrentSelected { get; private set; }

    /// <summary>True while the selection was reached by keys or set by code, so the keys act on it and it shows highlighted.</summary>
    public bool IsNavigating { get; private set; }

    /// <summary>True when the pointer was over a graphic that takes hits during the last update.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The object of the top-most graphic under the pointer during the last update.</summary>
    public GameObject? HoveredObject { get; private set; }

    /// <summary>Enabled root canvases in draw order, as of the last update or draw list.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => drawOrder;

    /// <summary>Selects an object (or nothing); the keys then act on it.</summary>
    public void SetSelected(GameObject? selected)
    {
        CurrentSelected = selected.IsAlive() ? selected : null;
        IsNavigating = CurrentSelected is not null;
    }

    /// <summary>Converts window pixels to reference pixels of a default canvas (1920×1080, match 0.5).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPixels) =>
        screenPixels / Canvas.ScaleFor(ScreenWidth, ScreenHeight, Canvas.DefaultReferenceResolution, 0.5f);

    /// <summary>The whole screen in reference pixels of a default canvas, for layout rectangles outside any canvas.</summary>
    public static Rect DefaultCanvasRect(Engine engine)
    {
        var ui = engine.UI;
        var scale = Canvas.ScaleFor(ui.ScreenWidth, ui.ScreenHeight, Canvas.DefaultReferenceResolution, 0.5f);
        return new Rect(0f, 0f, ui.ScreenWidth / scale, ui.ScreenHeight / scale);
    }

    /// <summary>Fills <paramref name="results"/> with the graphics to draw, back to front, and stamps each with its canvas and group alpha.</summary>
    public void CollectDrawList(List<Graphic> results)
    {
        SortCanvases();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            Visit(canvas.Transform, canvas, 1f, true, results, false);
        }
    }

    /// <summary>The top-most graphic that takes hits at a window-pixel position, or none.</summary>
    public Graphic? Raycast(Vector2 screenPixels)
    {
        RebuildHitList();
        return TopHit(screenPixels);
    }

    void IEngineSystem.Update()
    {
        ProcessPointer();
        ProcessKeys();
        if (CurrentSelected is { } selected && (!selected.IsAlive() || !selected.ActiveInHierarchy))
        {
            CurrentSelected = null;
            IsNavigating = false;
        }
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].IsActiveAndEnabled) selectables[i].ApplyTint();
        }
    }

    void IEngineSystem.EndFrame() => Gui.BeginPass();

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.registrationOrder = canvasSequence++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        drawOrder.Remove(canvas);
    }

    internal void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (selectable.GameObjectOrNull is { } go && pressed == go) pressed = null;
    }

    private void ProcessPointer()
    {
        var input = engine.Input;
        var screen = input.MousePosition;
        RebuildHitList();
        var top = TopHit(screen);
        var hovered = top?.GameObject;
        HoveredObject = hovered;
        IsPointerOverUi = top is not null;

        eventData.ScreenPosition = screen;
        eventData.Delta = hasLastPointer ? screen - lastPointer : Vector2.Zero;
        eventData.PointerCurrent = hovered;
        eventData.Button = 0;
        var canvas = top?.drawCanvas;
        eventData.Canvas = canvas;
        eventData.Position = canvas is not null ? canvas.ScreenToCanvas(screen) : ScreenToCanvas(screen);

        var enterTarget = FindEnterExitHandler(hovered);
        if (enterTarget != entered)
        {
            if (entered.IsAlive()) Send(entered!, PointerNotice.Exit);
            entered = enterTarget;
            if (entered is not null) Send(entered, PointerNotice.Enter);
        }

        if (input.GetMouseButtonDown(0))
        {
            eventData.PressScreenPosition = screen;
            var downTarget = FindHandler(hovered, PointerNotice.Down);
            clickCandidate = FindHandler(hovered, PointerNotice.Click);
            dragTarget = FindHandler(hovered, PointerNotice.Drag);
            pressed = downTarget ?? clickCandidate;
            eventData.PointerPressed = pressed;
            IsNavigating = false;
            var selectable = hovered?.GetComponentInParent<Selectable>();
            CurrentSelected = selectable is not null && selectable.IsInteractable() ? selectable.GameObject : null;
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
            var clickNow = FindHandler(hovered, PointerNotice.Click);
            if (clickNow is not null && clickNow == clickCandidate && clickNow.IsAlive()) Send(clickNow, PointerNotice.Click);
            pressed = null;
            clickCandidate = null;
            dragTarget = null;
            eventData.PointerPressed = null;
        }

        lastPointer = screen;
        hasLastPointer = true;
    }

    private void ProcessKeys()
    {
        var input = engine.Input;
        var submit = input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.Space) || input.GetButtonDown(UiInputNames.Submit);
        if (submit && IsNavigating && CurrentSelected is { } target && target.IsAlive())
        {
            var selectable = target.GetComponent<Selectable>();
            if (selectable is not null && selectable.IsActiveAndEnabled && selectable.IsInteractable())
            {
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

        var direction = Vector2.Zero;
        if (input.GetKeyDown(KeyCode.UpArrow) || input.GetButtonDown(UiInputNames.NavigateUp)) direction = new Vector2(0f, -1f);
        else if (input.GetKeyDown(KeyCode.DownArrow) || input.GetButtonDown(UiInputNames.NavigateDown)) direction = new Vector2(0f, 1f);
        else if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetButtonDown(UiInputNames.NavigateLeft)) direction = new Vector2(-1f, 0f);
        else if (input.GetKeyDown(KeyCode.RightArrow) || input.GetButtonDown(UiInputNames.NavigateRight)) direction = new Vector2(1f, 0f);
        if (direction == Vector2.Zero || CurrentSelected is not { } current || !current.IsAlive()) return;

        var from = current.GetComponent<Selectable>();
        IsNavigating = true;
        if (from is not null && from.IsActiveAndEnabled && from.OnMove(direction)) return;
        if (from is null || !TryCenter(from, out var origin)) return;

        CollectCandidates();
        Selectable? best = null;
        var bestCost = float.PositiveInfinity;
        foreach (var c in candidates)
        {
            if (c.Selectable == from) continue;
            var offset = c.Center - origin;
            var along = Vector2.Dot(direction, offset);
            if (along <= 0.5f) continue;
            // Prefer what lies straight ahead: sideways distance counts twice as much as distance ahead.
            var sideways = MathF.Abs(direction.X * offset.Y - direction.Y * offset.X);
            var cost = along + 2f * sideways;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = c.Selectable;
            }
        }
        if (best is not null) CurrentSelected = best.GameObject;
    }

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

        var index = -1;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].Selectable.GameObject == CurrentSelected) index = i;
        }
        int next;
        if (index < 0) next = backwards ? candidates.Count - 1 : 0;
        else next = (index + (backwards ? candidates.Count - 1 : 1)) % candidates.Count;
        CurrentSelected = candidates[next].Selectable.GameObject;
        IsNavigating = true;
    }

    private static bool ReadsAfter(NavigationCandidate a, NavigationCandidate b)
    {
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
        center = rect.WorldRect.Center * canvas.ScaleFactor;
        return true;
    }

    private void SortCanvases()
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

    private void RebuildHitList()
    {
        hitList.Clear();
        SortCanvases();
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var canvas = drawOrder[i];
            Visit(canvas.Transform, canvas, 1f, true, hitList, true);
        }
    }

    private Graphic? TopHit(Vector2 screen)
    {
        for (var i = hitList.Count - 1; i >= 0; i--)
        {
            var g = hitList[i];
            var canvas = g.drawCanvas;
            if (canvas is null) continue;
            if (g.HitTest(canvas.ScreenToCanvas(screen))) return g;
        }
        return null;
    }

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

    private static GameObject? FindEnterExitHandler(GameObject? start)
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

    private static GameObject? FindHandler(GameObject? start, PointerNotice notice)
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

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private static bool Handles(Component c, PointerNotice notice) => notice switch
    {
        PointerNotice.Down => c is IPointerDownHandler,
        PointerNotice.Up => c is IPointerUpHandler,
        PointerNotice.Click => c is IPointerClickHandler,
        PointerNotice.Enter => c is IPointerEnterHandler,
        PointerNotice.Exit => c is IPointerExitHandler,
        PointerNotice.Drag => c is IDragHandler,
        _ => false,
    };

    private void Send(GameObject target, PointerNotice notice)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Exit and up reach disabled handlers too, so nothing stays stuck hovered or pressed.
            var live = notice is PointerNotice.Exit or PointerNotice.Up ? !c.IsDestroyed : IsLive(c);
            if (!live || !Handles(c, notice)) continue;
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

    private readonly record struct NavigationCandidate(Selectable Selectable, Vector2 Center);
}
