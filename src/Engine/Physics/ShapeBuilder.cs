using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnwick.Engine.Physics;

/// <summary>Helpers the collider kinds share when they turn themselves into simulation shapes.</summary>
internal static class ShapeBuilder
{
    /// <summary>Smallest extent a shape may have: the simulation rejects flat or empty shapes.</summary>
    public const float MinimumExtent = 1e-4f;

    public static float Extent(float value) => MathF.Max(MathF.Abs(value), MinimumExtent);

    public static Vector3 Extent(Vector3 value) => new(Extent(value.X), Extent(value.Y), Extent(value.Z));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>The shape placed at an offset and rotation in its body's frame; wrapped only when it is not at the origin.</summary>
    public static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        if (offset == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, offset.ToJitter(), rotation.ToJitterMatrix());
    }
}
