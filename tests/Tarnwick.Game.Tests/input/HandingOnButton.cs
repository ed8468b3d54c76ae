using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Input;

/// <summary>A press-aware button that hands its drag and its release on to an input area, as the zoom button does.</summary>
public sealed class HandingOnButton : CustomButton, IDragHandler
{
    public SceneObject? inputArea;

    public void OnDrag(PointerEventData eventData) => HandOn(inputArea, PointerEventKind.Drag);

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        HandOn(inputArea, PointerEventKind.Up);
    }
}
