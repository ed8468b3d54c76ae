using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// The on-screen button that opens the zoomed view of the sniper and the rocket launcher. It hands the
/// finger on to the input area, so the same touch keeps aiming and fires when it is lifted.
/// </summary>
public class ZoomButton : CustomButton, IDragHandler
{
    [Serialized] private CrosshairReference? _crosshair;
    [Serialized] private SceneObject? _inputArea;
    private Button? _button;

    /// <summary>The standard button among this object's children (itself first), found once.</summary>
    public Button? ThisButton => _button ??= GetComponentInChildren<Button>(true);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button != PointerButton.Left) return;
        if (_crosshair?.thisReference is { } crosshair && crosshair.Exists() && crosshair.image is { } image) image.enabled = true;
    }

    /// <summary>The drag goes on as the input area's: the zoomed view keeps turning under the same finger.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) HandOn(_inputArea, PointerEventKind.Drag);
    }

    /// <summary>The release is the input area's too: the zooming weapon fires on it.</summary>
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (eventData.button == PointerButton.Left) HandOn(_inputArea, PointerEventKind.Up);
    }
}
