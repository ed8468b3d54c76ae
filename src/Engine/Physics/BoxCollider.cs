using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Physics;

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized, InRange(-10_000, 10_000)] private Vector3 _center;
    [Serialized, InRange(0, 10_000)] private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Full edge lengths along the local axes.</summary>
    public Vector3 size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void AddShapes(in ColliderPose pose, List<RigidBodyShape> into)
    {
        var box = new BoxShape(ShapeBuilder.Extent(pose.scale * _size).ToJitter());
        into.Add(ShapeBuilder.Place(box, pose.Apply(_center), pose.rotation));
    }
}
