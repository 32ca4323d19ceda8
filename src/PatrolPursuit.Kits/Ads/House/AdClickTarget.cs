using PatrolPursuit.Platform.Core;
using PatrolPursuit.Platform.UI;

namespace PatrolPursuit.Kits.Ads.House;

/// <summary>A part of an ad the pointer can click; it takes no part in the keys' navigation.</summary>
public sealed class AdClickTarget : Behaviour, IPointerClickHandler
{
    /// <summary>Raised when the pointer goes down and up over the target.</summary>
    public event Action? Clicked;

    public void OnPointerClick(PointerEventData eventData) => Clicked?.Invoke();
}
