/*
 * Keeps one 32-bit row per layer, and changes both layers' rows together so that Collide need read
 * only one.
 */
using System;

namespace Tarnwick.Engine.Physics;

/// <summary>Which pairs of layers collide: one bit per pair, kept symmetric.</summary>
internal sealed class LayerMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] _collides = new uint[LayerCount];

    public LayerMatrix() => Reset();

    /// <summary>
    /// Layers must be 0 to 31: the shift takes layerB's low five bits, so 32 would read as 0.
    /// </summary>
    public bool Collide(int layerA, int layerB) => (_collides[layerA] & (1u << layerB)) != 0;

    public void SetIgnored(int layerA, int layerB, bool ignored)
    {
        // Both checks precede the writes, so a throw leaves the rows symmetric.
        Check(layerA);
        Check(layerB);
        if (ignored)
        {
            _collides[layerA] &= ~(1u << layerB);
            _collides[layerB] &= ~(1u << layerA);
        }
        else
        {
            _collides[layerA] |= 1u << layerB;
            _collides[layerB] |= 1u << layerA;
        }
    }

    public void Reset() => Array.Fill(_collides, uint.MaxValue);

    private static void Check(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
    }
}
