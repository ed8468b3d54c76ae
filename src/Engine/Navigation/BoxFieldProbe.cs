using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Navigation;

/// <summary>
/// A probe over an endless flat floor and axis-aligned boxes, answered without physics: what a graph scans
/// when no physics probe is attached, and a precise stand-in for colliders where none exist.
/// </summary>
public sealed class BoxFieldProbe : INavigationProbe
{
    private readonly List<(Vector3 min, Vector3 max, int layer)> _boxes = new();

    /// <param name="floorHeight">Height of the floor; it lies on every layer.</param>
    public BoxFieldProbe(float floorHeight = 0f) => this.floorHeight = floorHeight;

    public float floorHeight { get; set; }

    /// <summary>The boxes added so far: corners and layer.</summary>
    public IReadOnlyList<(Vector3 min, Vector3 max, int layer)> boxes => _boxes;

    /// <summary>Adds a solid box between two corners, on a layer from 0 to 31.</summary>
    public void AddBox(Vector3 min, Vector3 max, int layer = 0)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        _boxes.Add((Vector3.Min(min, max), Vector3.Max(min, max), layer));
    }

    /// <summary>Adds a solid box by its centre and full size.</summary>
    public void AddBoxAt(Vector3 centre, Vector3 size, int layer = 0) => AddBox(centre - size * 0.5f, centre + size * 0.5f, layer);

    public bool TryGetGround(float x, float z, float fromY, float maxDistance, int layerMask, out float groundY)
    {
        float lowest = fromY - maxDistance;
        groundY = float.NegativeInfinity;
        foreach ((Vector3 min, Vector3 max, int layer) in _boxes)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            if (x < min.X || x > max.X || z < min.Z || z > max.Z) continue;
            // A ray that starts inside a box does not report it.
            if (fromY < max.Y || max.Y < lowest) continue;
            groundY = MathF.Max(groundY, max.Y);
        }
        if (layerMask != 0 && floorHeight <= fromY && floorHeight >= lowest) groundY = MathF.Max(groundY, floorHeight);
        return !float.IsNegativeInfinity(groundY);
    }

    public bool IsBoxBlocked(Vector3 centre, Vector3 halfExtents, int layerMask)
    {
        Vector3 min = centre - halfExtents, max = centre + halfExtents;
        if (layerMask != 0 && min.Y <= floorHeight && max.Y >= floorHeight) return true;
        foreach ((Vector3 bMin, Vector3 bMax, int layer) in _boxes)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            if (min.X <= bMax.X && max.X >= bMin.X && min.Y <= bMax.Y && max.Y >= bMin.Y && min.Z <= bMax.Z && max.Z >= bMin.Z) return true;
        }
        return false;
    }
}
