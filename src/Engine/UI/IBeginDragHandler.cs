namespace Tarnwick.Engine.UI;

/// <summary>Told once when a press on the element has moved far enough to become a drag.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
