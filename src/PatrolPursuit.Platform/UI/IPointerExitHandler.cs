namespace PatrolPursuit.Platform.UI;

/// <summary>The pointer left this object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
