namespace Tarnwick.Engine.UI;

/// <summary>Told when the pointer of the element's drag is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
