namespace Tarnwick.Engine.UI;

/// <summary>Told on every movement of a drag that belongs to the element.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
