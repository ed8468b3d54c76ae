using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Navigation;

namespace Tarnwick.Engine.Tests.Navigation;

/// <summary>An agent that records where it was each time it was told it reached its target.</summary>
internal sealed class CountingAgent : PathAgent
{
    public List<Vector3> reachedAt { get; } = new();
    public int searches { get; private set; }

    public CountingAgent() => onSearchPath += () => searches++;

    protected override void OnTargetReached() => reachedAt.Add(transform.position);
}
