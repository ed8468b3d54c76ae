using System;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Scripts.Enemy;

/// <summary>A walking agent that tells one listener each time it reaches its target (a running hostage, the dog).</summary>
public sealed class PathAgentTargetHandler : PathAgent
{
    public Action? onTargetReached;

    protected override void OnTargetReached()
    {
        base.OnTargetReached();
        onTargetReached?.Invoke();
    }
}
