using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>An on/off control; a click or submit flips it, and every change of <see cref="IsOn"/> runs <see cref="OnValueChanged"/> once.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn = true;
    private Graphic? checkmark;
    private EventList<bool> onValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            SetIsOnWithoutNotify(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>The graphic shown only while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public EventList<bool> OnValueChanged
    {
        get => onValueChanged;
        set => onValueChanged = value ?? new EventList<bool>();
    }

    /// <summary>Changes the state and the checkmark without running <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Flip();
    }

    protected internal override void OnSubmit() => Flip();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !isOn;
    }

    private void ShowCheckmark()
    {
        if (checkmark is { IsDestroyed: false }) checkmark.Enabled = isOn;
    }
}
