using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Game.Tests.environment;

/// <summary>Counts the collisions its object begins, so a test knows a contact really happened.</summary>
public sealed class Touches : Component
{
    public int count;

    protected override void OnCollisionEnter(Collision collision) => count++;
}
