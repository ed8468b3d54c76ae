using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>Takes a press, and on its first drag hands the gesture on to <see cref="target"/>, as a zoom button does.</summary>
internal sealed class DragForwarder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public SceneObject? target;
    public readonly List<string> calls = new();

    public void OnPointerDown(PointerEventData eventData) => calls.Add("Down");

    public void OnPointerUp(PointerEventData eventData) => calls.Add("Up");

    public void OnDrag(PointerEventData eventData)
    {
        calls.Add("Drag");
        eventData.pointerDrag = target;
        eventData.pointerPress = target;
        eventData.pointerClick = target;
        PointerEvents.Execute(target, PointerEventKind.Drag, eventData);
    }
}
