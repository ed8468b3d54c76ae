namespace Tarnwick.Engine.UI;

/// <summary>Told when the pointer is pressed on the element or on one of its children that does not take presses itself.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
