using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Runs <see cref="OnRaised"/> each time its channel is raised while the component is enabled. The handler
/// is built once, so pooled objects that are enabled over and over allocate nothing for it.
/// </summary>
public abstract class ChannelReaction : Behaviour
{
    /// <summary>The channel that triggers the reaction.</summary>
    protected abstract SimpleEvent? Channel { get; }

    protected abstract void OnRaised();

    protected ChannelReaction() => Subscriptions.On(() => Channel, OnRaised);
}
