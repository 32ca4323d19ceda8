using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Garage;

/// <summary>
/// A clickable picture that is not a button: the garage's big browse arrows, which the mouse uses while the
/// keyboard's arrows browse directly, so they stay out of the keyboard's way between the buttons.
/// </summary>
public sealed class ClickArea : GameBehaviour, IPointerClickHandler
{
    public EventList OnClick = new();

    public void OnPointerClick(PointerEventData eventData) => OnClick.Invoke();
}
