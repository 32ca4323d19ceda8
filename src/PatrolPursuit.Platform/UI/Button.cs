using PatrolPursuit.Platform.Core;

namespace PatrolPursuit.Platform.UI;

/// <summary>A control that runs its <see cref="OnClick"/> list when clicked, submitted with the keys, or pressed by code.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    private EventList onClick = new();

    public EventList OnClick
    {
        get => onClick;
        set => onClick = value ?? new EventList();
    }

    /// <summary>What a click does: runs <see cref="OnClick"/>, when the button is active and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0) Click();
    }

    protected internal override void OnSubmit() => Click();
}
