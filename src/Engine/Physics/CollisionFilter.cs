using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Decides, before the simulation tests two shapes for contact, whether they may collide at all:
/// the layer matrix, joined bodies, and pairs where nothing would respond are skipped. Triggers never
/// make contacts; the contact tracker finds what overlaps them. The simulation keeps contacts it
/// already has without asking again, so the tracker also drops those that the rules now forbid.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld _physics;

    public CollisionFilter(PhysicsWorld physics) => _physics = physics;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is RigidBodyShape shapeA && proxyB is RigidBodyShape shapeB
        // Asked first, before the colliders are looked up: in a crowd most pairs are two walkers' kinematic limbs.
        && (shapeA.RigidBody.MotionType == MotionType.Dynamic || shapeB.RigidBody.MotionType == MotionType.Dynamic)
        && _physics.ColliderOf(shapeA) is { } a && _physics.ColliderOf(shapeB) is { } b
        && Allows(a, b);

    /// <summary>
    /// Whether the simulation keeps two shapes as a pair to test: not two of one body, and one of them moving
    /// freely. A body that turns dynamic has its shapes looked at again (<see cref="PhysicsBody.SetKinematic"/>).
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB
        || (shapeA.RigidBody != shapeB.RigidBody
            && (shapeA.RigidBody.MotionType == MotionType.Dynamic || shapeB.RigidBody.MotionType == MotionType.Dynamic));

    /// <summary>Whether two simulated colliders may push each other now.</summary>
    public bool Allows(Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger) return false;
        PhysicsBody bodyA = a.body!;
        PhysicsBody bodyB = b.body!;
        if (!bodyA.IsDynamic && !bodyB.IsDynamic) return false;
        if (!_physics.layers.Collide(a.sceneObject.layer, b.sceneObject.layer)) return false;
        return !bodyA.IsJoinedTo(bodyB);
    }
}
