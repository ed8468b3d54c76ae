namespace Tarnwick.Engine.UI;

/// <summary>Told when the pointer is released over the element that it pressed.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
