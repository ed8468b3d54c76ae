using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Input;
using Tarnwick.Engine.UI;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// The finger on the input area, republished for the aim, the shooting and the weapons, which add and
/// remove their handlers on these actions directly.
/// </summary>
public class CustomInput : ConfigAsset
{
    public Action? onPointerDown;
    public Action? onPointerUp;

    /// <summary>Each movement of the finger; the data's <c>delta</c> is the movement in pixels since the last one.</summary>
    public Action<PointerEventData>? onDrag;

    public Action<PointerEventData>? onBeginDrag;

    // Run-time state, not content.
    private bool _isPointerDown;

    public CustomInput()
    {
        Subscriptions
            .Add(() => this, static i => ref i.onPointerDown, OnPointerDown)
            .Add(() => this, static i => ref i.onPointerUp, OnPointerUp);
    }

    /// <summary>True between a press and a release that reached the input area.</summary>
    internal bool pointerDownFlag => _isPointerDown;

    public void OnPointerDown() => _isPointerDown = true;

    public void OnPointerUp() => _isPointerDown = false;

    /// <summary>
    /// Whether a finger touches the screen now, wherever it was pressed (the zoom button too): the weapons
    /// ask this when they are unlocked to know whether to go on firing.
    /// </summary>
    public bool IsPointerDown() => Pointer.touchCount > 0;
}
