using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>Blows a cage's doors off when its channel is raised, such as the cage's own release.</summary>
public sealed class ExplodeDoorsOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private CageController? _cage;

    protected override SimpleEvent? Channel => _event;

    protected override void OnRaised() => _cage?.ExplodeDoors();
}
