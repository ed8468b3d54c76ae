using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Sends a zombie car on its way a set time after a channel is raised (the level's start, say).</summary>
public sealed class DriveOnEvent : ChannelReaction
{
    [Serialized] private SimpleEvent? _event;
    [Serialized] private ZombieCarMovement? _car;
    [Serialized] private float _delay;

    private Action? _drive;

    protected override SimpleEvent? Channel => _event;

    protected override void OnRaised()
    {
        if (!_car.Exists()) return;
        // Bound to this object: a level spawned anew in the meantime sends nobody.
        Routines.CallDelayed(_delay, _drive ??= _car!.Move, sceneObject);
    }
}
