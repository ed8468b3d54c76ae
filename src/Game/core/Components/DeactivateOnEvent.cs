/*
 * Gives ChannelReaction its channel and handler; the base listens just while this component is
 * enabled.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Hides an object when a channel is raised.</summary>
public class DeactivateOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private SceneObject? _goToDeactivate;

    protected override SimpleEvent? Channel => _event;

    /// <summary>
    /// Repeating it leaves the object hidden; with none set it does nothing.
    /// </summary>
    public void Deactivate() => _goToDeactivate?.SetActive(false);

    protected override void OnRaised() => Deactivate();
}
