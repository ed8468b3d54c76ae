using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Game.Tests.Input;

/// <summary>Counts the end-drag events delivered to its object.</summary>
public sealed class EndDragCounter : Behaviour, IEndDragHandler
{
    public int count;

    public void OnEndDrag(PointerEventData eventData) => count++;
}
