using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// A push button that also acts at the moment of the press (<see cref="onDown"/>), not only on the click
/// that a release over it makes. It keeps the data of its last press, so that a subclass can hand the
/// rest of the gesture on to another element (the zoom button hands it to the input area).
/// </summary>
public class CustomButton : Button
{
    [Serialized] private ButtonDownEvent _onDown;

    private PointerEventData? _eventData;

    public CustomButton() => _onDown = new ButtonDownEvent();

    public ButtonDownEvent onDown
    {
        get => _onDown;
        set => _onDown = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // Only the finger (the left button) presses, and a button that cannot be used does not react.
        if (eventData.button != PointerButton.Left || !IsInteractable()) return;
        _eventData = eventData;
        _onDown.Invoke();
    }

    /// <summary>
    /// Makes <paramref name="target"/> the element that gets the drag, the release and the click of the
    /// last press, and delivers an event of <paramref name="kind"/> to it with that press's data.
    /// </summary>
    protected void HandOn(SceneObject? target, PointerEventKind kind)
    {
        if (_eventData is null || !target.Exists()) return;
        // This button will not hear of the release any more: it stops looking pressed now.
        if (_eventData.pointerPress == sceneObject) base.OnPointerUp(_eventData);
        _eventData.pointerDrag = target;
        _eventData.pointerClick = target;
        _eventData.pointerPress = target;
        PointerEvents.Execute(target, kind, _eventData);
    }
}
