using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.Rendering;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Presentation;

/// <summary>
/// Rings a button or toggle in amber while the keys or the gamepad have selected it, so a player without a mouse
/// sees which control Return or the gamepad's submit button will press.
/// </summary>
public sealed class FocusOutline : GameBehaviour
{
    /// <summary>The outline drawn when the control is not selected; none draws no outline.</summary>
    public Color? Rest;

    /// <summary>The outline drawn while the control is selected.</summary>
    public Color Focus = Color.White;

    public float RestWidth = 3f;

    public float FocusWidth = 6f;

    [NonSerialized] private Selectable? selectable;
    [NonSerialized] private Image? face;

    protected override void Awake()
    {
        selectable = GetComponent<Selectable>();
        face = selectable?.TargetGraphic as Image ?? GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        if (selectable is null || face is null) return;
        var focused = selectable.IsSelected && Engine.UI.IsNavigating;
        face.OutlineColor = focused ? Focus : Rest;
        face.OutlineWidth = focused ? FocusWidth : RestWidth;
    }

    protected override void OnDisable()
    {
        if (face is null) return;
        face.OutlineColor = Rest;
        face.OutlineWidth = RestWidth;
    }
}
