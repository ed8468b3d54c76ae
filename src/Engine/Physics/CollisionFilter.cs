using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Decides, before the simulation tests two shapes for contact, whether they may collide at all:
/// the layer matrix, joined bodies, and pairs where nothing would respond are skipped. Triggers never
/// make contacts; the contact tracker finds what overlaps them.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public CollisionFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return false;
        Collider? a = _physics.ColliderOf(shapeA);
        Collider? b = _physics.ColliderOf(shapeB);
        if (a is null || b is null || a.isTrigger || b.isTrigger) return false;
        PhysicsBody bodyA = a.body!;
        PhysicsBody bodyB = b.body!;
        if (!bodyA.IsDynamic && !bodyB.IsDynamic) return false;
        if (!_physics.layers.Collide(a.sceneObject.layer, b.sceneObject.layer)) return false;
        return !bodyA.IsJoinedTo(bodyB);
    }
}
