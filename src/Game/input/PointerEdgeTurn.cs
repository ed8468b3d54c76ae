using System;
using System.Numerics;

namespace Tarnwick.Scripts.Util;

/// <summary>
/// Where the pointer aims the crosshair itself, the view turns only as the pointer nears an edge of the
/// screen: the deeper into the band along an edge, the faster, as a drag of so many pixels a second.
/// </summary>
public static class PointerEdgeTurn
{
    /// <summary>The band along each edge, as a share of the screen's width or height.</summary>
    public const float Band = 0.08f;

    /// <summary>The drag, in pixels a second, with the pointer at the very edge.</summary>
    public const float PixelsPerSecond = 1500f;

    /// <summary>The drag for this frame of <paramref name="seconds"/>, pointer at <paramref name="pointer"/> (pixels from the bottom-left).</summary>
    public static Vector2 DragFor(Vector2 pointer, float width, float height, float seconds)
    {
        if (width <= 0f || height <= 0f || !(seconds > 0f)) return Vector2.Zero;
        var push = new Vector2(Depth(pointer.X, width), Depth(pointer.Y, height));
        return push * (PixelsPerSecond * seconds);
    }

    /// <summary>-1 at the low edge to 1 at the high one, 0 away from both.</summary>
    private static float Depth(float at, float side)
    {
        float band = side * Band;
        if (at < band) return -Math.Min(1f, (band - at) / band);
        if (at > side - band) return Math.Min(1f, (at - (side - band)) / band);
        return 0f;
    }
}
