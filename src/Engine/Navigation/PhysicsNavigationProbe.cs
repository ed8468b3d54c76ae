/*
 * Both queries pass on the caller's layer mask and ignore triggers, so a trigger volume counts
 * neither as ground nor as an obstacle.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;

namespace Tarnwick.Engine.Navigation;

/// <summary>Answers graph scans from the world's colliders: a ray down for ground, a box overlap for obstacles.</summary>
internal sealed class PhysicsNavigationProbe : INavigationProbe
{
    private readonly PhysicsWorld _physics;

    public PhysicsNavigationProbe(PhysicsWorld physics) => _physics = physics;

    public bool TryGetGround(float x, float z, float fromY, float maxDistance, int layerMask, out float groundY)
    {
        // Reaches down to fromY - maxDistance: from 10 with 15, ground at -6 is missed.
        bool hit = _physics.queries.Raycast(new Vector3(x, fromY, z), -Vector3.UnitY, out RaycastHit hitInfo, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        // Ground at height 0 gives the same value as a miss; only the result tells them apart.
        groundY = hit ? hitInfo.point.Y : 0f;
        return hit;
    }

    /// <summary>
    /// The box stays aligned to the world axes, and one overlap is enough to decide.
    /// </summary>
    public bool IsBoxBlocked(Vector3 centre, Vector3 halfExtents, int layerMask) =>
        _physics.queries.OverlapBox(centre, halfExtents, Quaternion.Identity, layerMask, QueryTriggerInteraction.Ignore, firstOnly: true) > 0;
}
