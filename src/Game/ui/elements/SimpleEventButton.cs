/*
 * Runs the base button's click handling first, then raises the assigned channel; with none
 * assigned, only the base handling runs.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Core.UIElements;

namespace Tarnwick.Scripts.Util;

/// <summary>A click raises a channel.</summary>
public class SimpleEventButton : ButtonElement
{
    [Serialized] private SimpleEvent? _event;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        _event?.Invoke();
    }
}
