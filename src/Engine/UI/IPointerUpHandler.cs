namespace Tarnwick.Engine.UI;

/// <summary>Told when the pointer that pressed this element is released, wherever it is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
