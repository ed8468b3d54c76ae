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

    /// <summary>Whether the popups open then are closed and forgotten, as a newly spawned level wants.</summary>
    [Serialized] private bool _closePopups;

    protected override SimpleEvent? Channel => _event;

    public void ChangeState()
    {
        if (_closePopups) _state?.ActivateClosingPopups();
        else _state?.Activate();
    }

    protected override void OnRaised() => ChangeState();
}
