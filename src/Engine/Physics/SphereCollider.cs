/*
 * Turns a centre and a radius into one simulation sphere; both setters end in ShapeChanged, while
 * AddShapes reads the fields only when it is called.
 */
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Physics;

/// <summary>A sphere around <see cref="center"/>; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    [Serialized, InRange(-10_000, 10_000)] private Vector3 _center;
    [Serialized, InRange(0, 10_000)] private float _radius = 0.5f;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void AddShapes(in ColliderPose pose, List<RigidBodyShape> into)
    {
        // A sphere cannot stretch per axis, so the largest absolute scale counts: radius 0.5 at
        // scale (1, -3, 2) gives 1.5. Extent lifts a zero radius to 0.0001.
        var sphere = new SphereShape(ShapeBuilder.Extent(_radius * ShapeBuilder.MaxAbs(pose.scale)));
        into.Add(ShapeBuilder.Place(sphere, pose.Apply(_center), pose.rotation));
    }
}
