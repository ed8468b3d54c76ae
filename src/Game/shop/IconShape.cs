using System;
using System.Numerics;

namespace Tarnwick.Scripts.UI;

/// <summary>One part of a weapon's silhouette: a box (or an ellipse in it) turned about its centre.</summary>
[Serializable]
public sealed class IconShape
{
    /// <summary>Left, bottom, width and height in pixels of the picture, before the turn.</summary>
    public Vector4 box;

    /// <summary>Degrees, anticlockwise about the box's centre.</summary>
    public float angle;

    /// <summary>The ellipse inscribed in the box instead of the box.</summary>
    public bool round;

    /// <summary>How far (pixels) the point lies outside the shape; 0 or less inside. Exact for boxes, close for ellipses.</summary>
    internal float Outside(float x, float y)
    {
        float halfW = box.Z / 2f, halfH = box.W / 2f;
        float cx = box.X + halfW, cy = box.Y + halfH;
        float radians = -angle * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float dx = x - cx, dy = y - cy;
        float u = dx * cos - dy * sin, v = dx * sin + dy * cos;
        if (round)
        {
            if (halfW <= 0f || halfH <= 0f) return float.MaxValue;
            float scaled = MathF.Sqrt(u * u / (halfW * halfW) + v * v / (halfH * halfH));
            return (scaled - 1f) * MathF.Min(halfW, halfH);
        }
        float ou = MathF.Abs(u) - halfW, ov = MathF.Abs(v) - halfH;
        float outside = MathF.Sqrt(MathF.Max(ou, 0f) * MathF.Max(ou, 0f) + MathF.Max(ov, 0f) * MathF.Max(ov, 0f));
        return outside > 0f ? outside : MathF.Max(ou, ov);
    }
}
