using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// A capsule around <see cref="center"/>: <see cref="height"/> from end to end, caps included, along
/// <see cref="direction"/>. The height scales with that axis, the radius with the larger other axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized, InRange(-10_000, 10_000)] private Vector3 _center;
    [Serialized, InRange(0, 10_000)] private float _radius = 0.5f;
    [Serialized, InRange(0, 10_000)] private float _height = 2f;
    [Serialized] private CapsuleAxis _direction = CapsuleAxis.Y;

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

    public float height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public CapsuleAxis direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void AddShapes(in ColliderPose pose, List<RigidBodyShape> into)
    {
        Vector3 s = Vector3.Abs(pose.scale);
        (float along, float across, Quaternion turn) = _direction switch
        {
            // The simulation's capsule runs along Y; turn Y onto the chosen axis.
            CapsuleAxis.X => (s.X, MathF.Max(s.Y, s.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f)),
            CapsuleAxis.Z => (s.Z, MathF.Max(s.X, s.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, MathF.Max(s.X, s.Z), Quaternion.Identity),
        };
        float r = ShapeBuilder.Extent(_radius * across);
        float length = MathF.Max(0f, MathF.Abs(_height * along) - 2f * r);
        into.Add(ShapeBuilder.Place(new CapsuleShape(r, length), pose.Apply(_center), pose.rotation * turn));
    }
}
