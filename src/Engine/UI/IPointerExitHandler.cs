namespace Tarnwick.Engine.UI;

/// <summary>Told when the pointer leaves the element and all of its children.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
