/*
 * Pairs a start point with a direction that the constructor and the setter both normalize, so
 * GetPoint can take plain distances.
 */
using System;
using System.Numerics;

namespace Tarnwick.Engine.Scene;

/// <summary>A half-line from an origin along a unit direction.</summary>
[Serializable]
public struct Ray
{
    public Vector3 origin;
    private Vector3 _direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        // (0, 0, 5) is stored as (0, 0, 1); a zero-length direction becomes UnitZ.
        _direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = value.LengthSquared() > 0f ? Vector3.Normalize(value) : Vector3.UnitZ;
    }

    public readonly Vector3 GetPoint(float distance) => origin + _direction * distance;
}
