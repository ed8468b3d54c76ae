using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Bench;

/// <summary>An input area that counts its drags, so that a benchmark can tell its gesture arrived.</summary>
public sealed class DragCounter : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public int drags;

    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) => drags++;
}
