using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>What a ray cast met. Only meaningful when the query reported a hit.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider collider { get; }

    /// <summary>Where the ray met the collider's surface, in world space.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at <see cref="point"/>, pointing out of the collider.</summary>
    public Vector3 normal { get; }

    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance { get; }

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The hit object: the rigid body's object where the collider belongs to one, else the collider's own.</summary>
    public SceneObject sceneObject => rigidbody?.sceneObject ?? collider.sceneObject;

    public Transform transform => sceneObject.transform;
}
