using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// Where a collider sits in the frame of the body that carries it, in world units: the simulation's
/// bodies have no scale, so the collider's world scale is baked into its shapes.
/// </summary>
internal readonly struct ColliderPose : IEquatable<ColliderPose>
{
    public readonly Vector3 position;
    public readonly Quaternion rotation;
    public readonly Vector3 scale;

    public ColliderPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
    }

    /// <summary>
    /// Composes the local poses from the collider up to the body's transform. Built from the local
    /// values rather than world matrices, so an unchanged hierarchy gives bit-identical results and
    /// shapes are rebuilt only when something really moved relative to the body.
    /// </summary>
    public static ColliderPose Between(Transform collider, Transform body)
    {
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        Vector3 scale = Vector3.One;
        for (Transform? t = collider; t is not null && t != body; t = t.parent)
        {
            position = Vector3.Transform(t.localScale * position, t.localRotation) + t.localPosition;
            rotation = t.localRotation * rotation;
            scale = t.localScale * scale;
        }
        Vector3 bodyScale = body.lossyScale;
        return new ColliderPose(bodyScale * position, Quaternion.Normalize(rotation), bodyScale * scale);
    }

    /// <summary>The same pose seen from a frame whose origin is at <paramref name="origin"/>.</summary>
    public ColliderPose RelativeTo(Vector3 origin) => new(position - origin, rotation, scale);

    /// <summary>A point of the collider's local space in the body's frame.</summary>
    public Vector3 Apply(Vector3 local) => position + Vector3.Transform(scale * local, rotation);

    public bool Equals(ColliderPose other) => position == other.position && rotation == other.rotation && scale == other.scale;

    public override bool Equals(object? obj) => obj is ColliderPose other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(position, rotation, scale);
}
