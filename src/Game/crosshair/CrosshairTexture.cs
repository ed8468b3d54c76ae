using System;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A crosshair picture drawn by code: a dot, a cross, a ring or a scope's view, in one colour with a dark
/// rim that keeps it readable over bright and dark scenes alike. Edges are smoothed over one pixel.
/// </summary>
public sealed class CrosshairTexture : Texture
{
    public CrosshairShape shape = CrosshairShape.Dot;

    /// <summary>Width and height in pixels.</summary>
    public int size = 64;
    public Color color = Color.white;

    /// <summary>Width of the strokes in pixels.</summary>
    public float thickness = 4f;

    /// <summary>Open space between the centre and the bars of a cross, in pixels.</summary>
    public float gap = 8f;

    public Color outline = new(0f, 0f, 0f, 0.6f);

    /// <summary>Whether a dot marks the centre (dot, cross and ring).</summary>
    public bool centreDot = true;

    /// <summary>Turns the shape, in degrees: 45 makes the cross an X.</summary>
    public float angle;

    /// <summary>Width of the dark rim in pixels; 0 leaves it out.</summary>
    public float outlineWidth = 1.5f;

    public CrosshairTexture() => repeat = false;

    protected override void Draw()
    {
        int n = Math.Clamp(size, 4, 1024);
        float centre = (n - 1) / 2f;
        SetPixels(n, (x, y) => Shade(x - centre, y - centre, n / 2f));
    }

    /// <summary>The colour of the pixel at (u, v) from the centre, in a picture <paramref name="half"/> pixels from centre to edge.</summary>
    private Color Shade(float u, float v, float half)
    {
        if (shape == CrosshairShape.Scope) return ScopeShade(u, v, half);
        if (angle != 0f)
        {
            (float sin, float cos) = MathF.SinCos(angle * MathF.PI / 180f);
            (u, v) = (u * cos - v * sin, u * sin + v * cos);
        }
        float reach = half - outlineWidth - 1f;
        float distance = Distance(u, v, reach);
        float fill = Coverage(distance);
        float rim = outlineWidth > 0f ? Coverage(distance - outlineWidth) : 0f;
        float alpha = MathF.Max(fill * color.a, rim * outline.a);
        if (alpha <= 0f) return Color.clear;
        Color mixed = Color.Lerp(outline, color, fill);
        mixed.a = alpha;
        return mixed;
    }

    /// <summary>Signed distance in pixels to the shape's strokes: negative inside.</summary>
    private float Distance(float u, float v, float reach)
    {
        float r = MathF.Sqrt(u * u + v * v);
        float half = thickness / 2f;
        float dot = centreDot ? r - MathF.Max(half, 1f) : float.MaxValue;
        switch (shape)
        {
            case CrosshairShape.Dot:
                return r - reach;
            case CrosshairShape.Circle:
                return MathF.Min(MathF.Abs(r - (reach - half)) - half, dot);
            default:
                float au = MathF.Abs(u), av = MathF.Abs(v);
                float across = MathF.Max(MathF.Max(av - half, gap - au), au - reach);
                float upDown = MathF.Max(MathF.Max(au - half, gap - av), av - reach);
                return MathF.Min(MathF.Min(across, upDown), dot);
        }
    }

    /// <summary>Black outside the lens, clear inside it, with thin hairs across the lens.</summary>
    private Color ScopeShade(float u, float v, float half)
    {
        float lens = half - 1f;
        float r = MathF.Sqrt(u * u + v * v);
        float outside = Coverage(lens - r);
        float hair = Coverage(MathF.Min(MathF.Abs(u), MathF.Abs(v)) - thickness / 2f) * (1f - outside);
        float alpha = MathF.Max(outside, hair * color.a);
        if (alpha <= 0f) return Color.clear;
        Color mixed = Color.Lerp(Color.black, color, hair);
        mixed.a = alpha;
        return mixed;
    }

    /// <summary>How much of a pixel a shape covers whose edge lies <paramref name="distance"/> pixels away (negative: inside).</summary>
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
