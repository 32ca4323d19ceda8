using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Game.Patrol;

/// <summary>
/// Scene events for a press and a release of an interface control, for buttons that act while held
/// (the horn: pressed plays it, released stops it).
/// </summary>
public class PointerEventTrigger : GameBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public EventList OnDown = new();
    public EventList OnUp = new();

    public void OnPointerDown(PointerEventData eventData) => OnDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => OnUp.Invoke();
}
