/*
 * Writes the press and drag events an element receives to a log as "name:Kind", so tests can
 * compare whole sequences as text.
 */
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Engine.Tests.UI;

/// <summary>Handles every press and drag event by writing it to a log; hover is left to buttons.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Replaceable, so several recorders can share one log and show their order among each other.
    /// </summary>
    public EventLog log = new();
    public PointerEventData? lastData;

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);
    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);

    private void Record(string kind, PointerEventData data)
    {
        // Keeps the reference, not a copy, so tests see later changes to the event data.
        lastData = data;
        log.Add(name + ":" + kind, data.delta);
    }
}
