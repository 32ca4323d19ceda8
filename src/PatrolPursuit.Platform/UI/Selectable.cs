using System.Numerics;
using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;

namespace PatrolPursuit.Platform.UI;

/// <summary>
/// Base of the controls the player can point at, press and reach with the keys (buttons, toggles, sliders). It
/// tints <see cref="TargetGraphic"/> (or the graphic on its own object) by state, and takes part in key navigation
/// while it is active, interactable and inside interactable canvas groups.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private Graphic? targetGraphic;
    private ColorBlock colors = ColorBlock.Default;
    private NavigationMode navigation = NavigationMode.Automatic;
    [NonSerialized] private bool isPointerOver;
    [NonSerialized] private bool isPressed;
    [NonSerialized] internal int navigationOrder;

    public bool Interactable
    {
        get => interactable;
        set => interactable = value;
    }

    /// <summary>The graphic whose tint shows the state; the graphic on this object when unset.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set => targetGraphic = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        set => colors = value;
    }

    /// <summary>Which arrow moves may leave this control; the others are left to the screen.</summary>
    public NavigationMode Navigation
    {
        get => navigation;
        set => navigation = value;
    }

    public bool IsPointerOver => isPointerOver;

    public bool IsPressed => isPressed;

    /// <summary>True when this is the event system's current selection.</summary>
    public bool IsSelected => GameObjectOrNull is { } go && go.Engine.UI.CurrentSelected == go;

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { Enabled: true } group)
                {
                    if (!group.Interactable) return false;
                    if (group.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    /// <summary>The tint for the current state.</summary>
    public Color StateColor
    {
        get
        {
            if (!IsInteractable()) return colors.Disabled;
            if (isPressed) return colors.Pressed;
            if (isPointerOver || (IsSelected && GameObject.Engine.UI.IsNavigating)) return colors.Highlighted;
            return colors.Normal;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0) isPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0) isPressed = false;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerOver = true;

    public virtual void OnPointerExit(PointerEventData eventData) => isPointerOver = false;

    /// <summary>Return, Space or the "Submit" button pressed while this is selected.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>A navigation key while selected; returns true when the control used it itself (a slider's left and right).</summary>
    protected internal virtual bool OnMove(Vector2 direction) => false;

    internal void ApplyTint()
    {
        var graphic = targetGraphic ?? GameObject.GetComponent<Graphic>();
        if (graphic is not null && !graphic.IsDestroyed) graphic.Tint = StateColor;
    }

    internal void ClearPointerState()
    {
        isPointerOver = false;
        isPressed = false;
    }

    protected override void OnEnable() => Engine.UI.Register(this);

    protected override void OnDisable()
    {
        ClearPointerState();
        Engine.UI.Unregister(this);
    }

    internal override void InternalDestroy() => GameObjectOrNull?.Engine.UI.Unregister(this);
}
