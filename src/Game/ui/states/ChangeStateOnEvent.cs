using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.UI;

namespace Tarnwick.Scripts.UI;

/// <summary>Enters a state each time a channel is raised.</summary>
public class ChangeStateOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private UIState? _state;

    protected override SimpleEvent? Channel => _event;

    public void ChangeState() => _state?.Activate();

    protected override void OnRaised() => ChangeState();
}
