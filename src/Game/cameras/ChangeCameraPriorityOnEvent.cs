/*
 * Raising the channel runs OnRaised, which calls ChangePriority to write the priority to this one
 * camera. Unlike ChangeCameraOnEvent, it neither drops the live camera nor touches the culling
 * mask.
 */
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Util;

/// <summary>Gives a virtual camera a set priority when a channel is raised.</summary>
public class ChangeCameraPriorityOnEvent : ChannelReaction
{
    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private SimpleEvent? _event;
    [Serialized] private int _priority;

    protected override SimpleEvent? Channel => _event;

    public void ChangePriority()
    {
        // A missing or destroyed camera makes the call do nothing.
        if (_camera.Exists()) _camera.priority = _priority;
    }

    protected override void OnRaised() => ChangePriority();
}
