namespace Tarnwick.Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As the physics settings say (<see cref="PhysicsWorld.queriesHitTriggers"/>, on by default).</summary>
    UseGlobal,

    Ignore,

    Collide,
}
