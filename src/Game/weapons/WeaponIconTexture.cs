using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// A weapon's picture for the shop and the weapon buttons, drawn by code from boxes and discs on a clear
/// ground, later shapes over earlier ones, all of them ringed by one dark outline. Edges are smoothed over
/// one pixel.
/// </summary>
public sealed class WeaponIconTexture : Texture
{
    /// <summary>Width and height in pixels.</summary>
    public int pixelWidth = 256;
    public int pixelHeight = 128;
    public List<IconShape> shapes = new();
    public Color outline = new(0f, 0f, 0f, 0.85f);

    /// <summary>Width of the outline in pixels; 0 leaves it out.</summary>
    public float outlineWidth = 3f;

    public WeaponIconTexture() => repeat = false;

    protected override void Draw()
    {
        int w = Math.Clamp(pixelWidth, 4, 2048), h = Math.Clamp(pixelHeight, 4, 2048);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Write(rgba, (y * w + x) * 4, Shade(new Vector2(x + 0.5f, y + 0.5f), w, h));
        SetPixels(w, h, rgba);
    }

    private Color Shade(Vector2 pixel, int w, int h)
    {
        Color result = Color.clear;
        float nearest = float.MaxValue;
        foreach (IconShape shape in shapes)
        {
            float distance = Distance(shape, pixel, w, h);
            nearest = MathF.Min(nearest, distance);
            float cover = Math.Clamp(0.5f - distance, 0f, 1f);
            if (cover > 0f) result = Over(shape.color, cover, result);
        }
        if (outlineWidth <= 0f) return result;
        float rim = Math.Clamp(0.5f - (nearest - outlineWidth), 0f, 1f);
        return rim > 0f ? Over(result, 1f, Scaled(outline, rim)) : result;
    }

    /// <summary>Signed distance in pixels from <paramref name="pixel"/> to the shape's edge: negative inside.</summary>
    private static float Distance(IconShape shape, Vector2 pixel, int w, int h)
    {
        Vector2 scale = new(w, h);
        Vector2 d = pixel - shape.centre * scale;
        float turn = -shape.angle * MathF.PI / 180f;
        d = new Vector2(d.X * MathF.Cos(turn) - d.Y * MathF.Sin(turn), d.X * MathF.Sin(turn) + d.Y * MathF.Cos(turn));
        Vector2 half = shape.size * scale * 0.5f;
        if (shape.kind == IconShapeKind.Disc) return d.Length() - MathF.Min(half.X, half.Y);
        Vector2 q = Vector2.Abs(d) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary><paramref name="top"/> with the share <paramref name="cover"/> of its area laid over <paramref name="below"/>.</summary>
    private static Color Over(Color top, float cover, Color below)
    {
        float a = top.a * cover;
        float outA = a + below.a * (1f - a);
        if (outA <= 0f) return Color.clear;
        return new Color(
            (top.r * a + below.r * below.a * (1f - a)) / outA,
            (top.g * a + below.g * below.a * (1f - a)) / outA,
            (top.b * a + below.b * below.a * (1f - a)) / outA,
            outA);
    }

    private static Color Scaled(Color c, float share) => new(c.r, c.g, c.b, c.a * share);

    private static void Write(byte[] rgba, int i, Color c)
    {
        rgba[i] = (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f);
        rgba[i + 1] = (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f);
        rgba[i + 2] = (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f);
        rgba[i + 3] = (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f);
    }
}
