using System;

namespace Tarnwick.Engine.Physics;

/// <summary>Two colliders in a fixed order, so that (a, b) and (b, a) are the same key.</summary>
internal readonly struct ColliderPair : IEquatable<ColliderPair>
{
    public readonly Collider first;
    public readonly Collider second;

    public ColliderPair(Collider a, Collider b)
    {
        (first, second) = a.id <= b.id ? (a, b) : (b, a);
    }

    public bool Contains(Collider c) => first == c || second == c;

    public bool Equals(ColliderPair other) => first == other.first && second == other.second;

    public override bool Equals(object? obj) => obj is ColliderPair other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(first.id, second.id);
}
