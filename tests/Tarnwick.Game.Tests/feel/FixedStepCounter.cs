using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Timing;

namespace Tarnwick.Game.Tests.Feel;

/// <summary>Counts physics steps and notes the length of the last one.</summary>
public sealed class FixedStepCounter : Component
{
    public int steps;
    public float lastStep;

    protected override void FixedUpdate()
    {
        steps++;
        lastStep = Time.deltaTime;
    }
}
