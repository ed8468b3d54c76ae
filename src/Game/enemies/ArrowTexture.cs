using System;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// An arrowhead pointing right (+X), drawn by code in one colour with a dark rim that keeps it readable over
/// bright and dark scenes. Edges are smoothed over one pixel.
/// </summary>
public sealed class ArrowTexture : Texture
{
    /// <summary>Width and height in pixels.</summary>
    public int size = 64;
    public Color color = Color.white;
    public Color outline = new(0f, 0f, 0f, 0.7f);

    /// <summary>Width of the dark rim in pixels.</summary>
    public float outlineWidth = 3f;

    public ArrowTexture() => repeat = false;

    protected override void Draw()
    {
        int n = Math.Clamp(size, 8, 512);
        var rgba = new byte[n * n * 4];
        float half = n / 2f;
        for (int y = 0; y < n; y++)
        {
            for (int x = 0; x < n; x++)
            {
                // Signed distance to a triangle with its tip at the right edge, its back a notch at the left.
                float u = (x + 0.5f - half) / half, v = (y + 0.5f - half) / half;
                float distance = Distance(u, v) * half;
                float fill = Math.Clamp(0.5f - distance, 0f, 1f);
                float rim = Math.Clamp(0.5f - (distance - outlineWidth), 0f, 1f);
                float alpha = MathF.Max(fill * color.a, rim * outline.a);
                Color c = Color.Lerp(outline, color, fill);
                int i = (y * n + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(alpha);
            }
        }
        SetPixels(n, n, rgba);
    }

    /// <summary>Negative inside the arrowhead; (u, v) run from −1 to 1 across the picture.</summary>
    private float Distance(float u, float v)
    {
        float margin = (outlineWidth + 1f) / (size / 2f);
        float tip = 1f - margin, back = -0.7f, wing = 0.8f - margin;
        // The two slanted edges from the tip to the wings, and the notched back.
        float slope = wing / (tip - back);
        float upper = (MathF.Abs(v) - (tip - u) * slope) / MathF.Sqrt(1f + slope * slope);
        float notch = back + 0.35f * (1f - MathF.Abs(v) / wing) - u;
        return MathF.Max(upper, notch);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
