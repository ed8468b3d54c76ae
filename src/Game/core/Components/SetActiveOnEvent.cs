using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Shows or hides an object, as set, when a channel is raised.</summary>
public class SetActiveOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private SceneObject? _targetObject;
    [Serialized] private bool _value;

    protected override SimpleEvent? Channel => _event;

    public void Activate() => _targetObject?.SetActive(_value);

    protected override void OnRaised() => Activate();
}
