namespace PatrolPursuit.Platform.UI;

/// <summary>The pointer button that went down over this object came up, wherever the pointer is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
