using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Menus;

/// <summary>A line of text over a control while the pointer rests on it; used to say why a button is greyed out.</summary>
public sealed class Tooltip : GameBehaviour
{
    public string Text = string.Empty;

    /// <summary>The bubble that shows <see cref="Text"/>; the scene builds it, hidden.</summary>
    public GameObject? Bubble;

    [NonSerialized] private Selectable? control;

    protected override void Awake() => control = GetComponent<Selectable>();

    protected override void Start()
    {
        var label = Bubble?.GetComponentInChildren<Label>(includeInactive: true);
        if (label is not null) label.Text = Text;
    }

    protected override void LateUpdate()
    {
        var show = control is not null && control.IsPointerOver;
        if (Bubble.IsAlive() && Bubble!.ActiveSelf != show) Bubble.SetActive(show);
    }
}
