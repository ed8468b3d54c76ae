using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Runs <see cref="OnRaised"/> each time its channel is raised while the component is enabled. The handler
/// is built once, so pooled objects that are enabled over and over allocate nothing for it.
/// </summary>
public abstract class ChannelReaction : Behaviour
{
    private Action? _handler;
    private SimpleEvent? _joined;

    /// <summary>The channel that triggers the reaction.</summary>
    protected abstract SimpleEvent? Channel { get; }

    protected abstract void OnRaised();

    protected override void OnEnable()
    {
        _joined = Channel;
        _joined?.Subscribe(_handler ??= OnRaised);
    }

    // Leaves the channel it joined, even if the field was changed meanwhile.
    protected override void OnDisable()
    {
        if (_handler is not null) _joined?.Unsubscribe(_handler);
        _joined = null;
    }
}
