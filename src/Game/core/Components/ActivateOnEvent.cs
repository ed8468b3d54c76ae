/*
 * Names the channel and the reaction; ChannelReaction subscribes OnRaised while this component is
 * enabled, so a raise before that is missed.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Shows an object when a channel is raised.</summary>
public class ActivateOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private SceneObject? _goToActivate;

    protected override SimpleEvent? Channel => _event;

    /// <summary>
    /// Without an object set, nothing happens.
    /// </summary>
    public void Activate() => _goToActivate?.SetActive(true);

    protected override void OnRaised() => Activate();
}
