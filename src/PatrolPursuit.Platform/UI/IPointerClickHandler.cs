namespace PatrolPursuit.Platform.UI;

/// <summary>The pointer went down and up over this same object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
