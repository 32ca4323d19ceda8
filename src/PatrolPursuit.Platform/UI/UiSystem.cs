using System.Numerics;
using PatrolPursuit.Platform.Core;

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
    private readonly CanvasDrawOrder canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly UiHitTester hits;
    private readonly PointerEvents pointer;
    private readonly KeyNavigation keys;

    public UiSystem(Engine engine)
    {
        this.engine = engine;
        hits = new UiHitTester(canvases);
        pointer = new PointerEvents(engine, this, hits);
        keys = new KeyNavigation(engine, this, selectables);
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

    public GameObject? CurrentSelected { get; internal set; }

    /// <summary>
    /// Every label's text size is multiplied by this (the player's larger text), as far as the text still fits its
    /// box; 1 is the size each screen was laid out with.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    private float textScale = 1f;

    /// <summary>True while the selection was reached by keys or set by code, so the keys act on it and it shows highlighted.</summary>
    public bool IsNavigating { get; internal set; }

    /// <summary>True when the pointer was over a graphic that takes hits during the last update.</summary>
    public bool IsPointerOverUi => pointer.IsOverUi;

    /// <summary>The object of the top-most graphic under the pointer during the last update.</summary>
    public GameObject? HoveredObject => pointer.Hovered;

    /// <summary>Enabled root canvases in draw order, as of the last update or draw list.</summary>
    public IReadOnlyList<Canvas> CanvasesInDrawOrder => canvases.InOrder;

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
    public void CollectDrawList(List<Graphic> results) => canvases.Collect(results, hitsOnly: false);

    /// <summary>The top-most graphic that takes hits at a window-pixel position, or none.</summary>
    public Graphic? Raycast(Vector2 screenPixels) => hits.Raycast(screenPixels);

    void IEngineSystem.Update()
    {
        // Where no frame is shown, what the pointer hovers only tints what nobody sees: the hit test waits for the
        // pointer to move or a button to change, so every press, release and drag lands as before.
        if (engine.Rendering.FramesShown || pointer.ChangedSinceLastPass(engine.Input)) pointer.Process(engine.Input);
        keys.Process(engine.Input);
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

    internal void Register(Canvas canvas) => canvases.Register(canvas);

    internal void Unregister(Canvas canvas) => canvases.Unregister(canvas);

    internal void Register(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void Unregister(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (selectable.GameObjectOrNull is { } go) pointer.Forget(go);
    }
}
