using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Drives the particle effect on its own object when a channel is raised.</summary>
public abstract class ParticlesOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    protected ParticleSystem? _particles;

    protected override SimpleEvent? Channel => _event;

    protected override void Awake() => _particles = GetComponent<ParticleSystem>();
}
