using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>On a collider with its own reaction to being shot (a head, a body part).</summary>
public sealed class CollisionNotifier : Behaviour
{
    public Action? onCollision;

    public void NotifyCollision() => onCollision?.Invoke();
}
