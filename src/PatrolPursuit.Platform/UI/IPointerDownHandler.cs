namespace PatrolPursuit.Platform.UI;

/// <summary>A pointer button went down over this object (or a child without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
