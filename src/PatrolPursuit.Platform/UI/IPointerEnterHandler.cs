namespace PatrolPursuit.Platform.UI;

/// <summary>The pointer moved onto this object.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
