using System.Numerics;

namespace Tarnwick.Engine.Physics;

/// <summary>One point where two colliders touch, seen from the collider that receives the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
    }

    public Vector3 point { get; }

    /// <summary>Points from the other collider toward this one: the way this collider is pushed.</summary>
    public Vector3 normal { get; }

    public Collider thisCollider { get; }
    public Collider otherCollider { get; }
}
