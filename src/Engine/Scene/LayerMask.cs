using System;

namespace Tarnwick.Engine.Scene;

/// <summary>A set of layers (0 to 31) as a bit mask: bit n stands for layer n.</summary>
public struct LayerMask
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static LayerMask Nothing => new(0);
    public static LayerMask Everything => new(-1);

    /// <summary>The mask holding exactly the given layers.</summary>
    public static LayerMask FromLayers(params int[] layers)
    {
        int bits = 0;
        foreach (int layer in layers) bits |= Bit(layer);
        return new LayerMask(bits);
    }

    public readonly bool Contains(int layer) => (value & Bit(layer)) != 0;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int bits) => new(bits);

    private static int Bit(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        return 1 << layer;
    }

    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
}
