using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A solid or trigger volume on a scene object. Without a rigid body on itself or above it, it is
/// static and follows its transform; below a rigid body it is part of that body. It takes part in the
/// simulation while it is enabled on an active object.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized] private bool _isTrigger;

    // Bookkeeping of the physics world while the collider is simulated.
    internal PhysicsBody? body;
    internal readonly List<RigidBodyShape> shapes = new();
    internal ColliderPose pose;
    internal int poseVersion;
    internal int id;
    internal bool listedAsTrigger;

    /// <summary>A trigger reports what enters and leaves it and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider is part of, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.owner;

    /// <summary>
    /// The point of this collider nearest to <paramref name="position"/>: the position itself when it
    /// is inside, or when the collider is not simulated.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        if (body is null) return position;
        JVector query = position.ToJitter();
        JQuaternion identity = JQuaternion.Identity;
        SupportPrimitives.Point point = SupportPrimitives.CreatePoint();
        Vector3 best = position;
        float bestDistance = float.PositiveInfinity;
        foreach (RigidBodyShape shape in shapes)
        {
            if (!shape.Distance(in point, in identity, in query, out _, out JVector onShape, out _, out float distance)) return position;
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = onShape.ToNumerics();
        }
        return best;
    }

    protected internal override void OnEnable() => sceneObject.world.PhysicsWorld.AddCollider(this);

    protected internal override void OnDisable() => sceneObject.world.PhysicsWorld.RemoveCollider(this);

    /// <summary>Call after changing what the shapes are built from.</summary>
    private protected void ShapeChanged()
    {
        if (body is not null) sceneObject.world.PhysicsWorld.RebuildCollider(this);
    }

    /// <summary>Adds the simulation shapes of this collider, placed by <paramref name="pose"/> in its body's frame.</summary>
    internal abstract void AddShapes(in ColliderPose pose, List<RigidBodyShape> into);
}
