using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Feel;

/// <summary>
/// The kill icon drawn by code: a skull in one colour, with two eye holes, a nose and a row of teeth, and a
/// dark rim that keeps it readable on any banner. Edges are smoothed over one pixel.
/// </summary>
public sealed class SkullTexture : Texture
{
    /// <summary>Width and height in pixels.</summary>
    public int size = 64;
    public Color color = Color.white;
    public Color outline = new(0.08f, 0.06f, 0.06f, 0.85f);

    /// <summary>Width of the dark rim, in pixels.</summary>
    public float outlineWidth = 2f;

    public SkullTexture() => repeat = false;

    protected override void Draw()
    {
        int n = Math.Clamp(size, 16, 1024);
        SetPixels(n, (x, y) => Shade(new Vector2((x + 0.5f) / n * 2f - 1f, (y + 0.5f) / n * 2f - 1f), n / 2f));
    }

    /// <summary>The colour at <paramref name="p"/>, -1 to 1 across the picture with +Y up.</summary>
    private Color Shade(Vector2 p, float halfPixels)
    {
        float px = 1f / halfPixels;
        // The cranium, the jaw below it, less the eyes, the nose and the gaps between the teeth.
        float cranium = Vector2.Distance(p, new Vector2(0f, 0.18f)) - 0.72f;
        float jaw = Box(p - new Vector2(0f, -0.55f), new Vector2(0.42f, 0.3f));
        float solid = MathF.Min(cranium, jaw);
        float eyes = MathF.Min(Vector2.Distance(p, new Vector2(-0.3f, 0.1f)), Vector2.Distance(p, new Vector2(0.3f, 0.1f))) - 0.2f;
        float nose = Box(p - new Vector2(0f, -0.22f), new Vector2(0.07f, 0.1f));
        float teeth = Box(new Vector2(Repeat(p.X, 0.21f), p.Y + 0.62f), new Vector2(0.025f, 0.17f));
        float holes = MathF.Min(MathF.Min(eyes, nose), teeth);
        float skull = MathF.Max(solid, -holes);

        float fill = Coverage(skull / px);
        float rim = Coverage((solid - outlineWidth * px) / px);
        float alpha = MathF.Max(fill * color.a, rim * outline.a);
        if (alpha <= 0f) return Color.clear;
        Color mixed = Color.Lerp(outline, color, fill);
        mixed.a = alpha;
        return mixed;
    }

    /// <summary>Signed distance to a box of the given half sizes round the origin.</summary>
    private static float Box(Vector2 p, Vector2 half)
    {
        Vector2 d = Vector2.Abs(p) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>The offset from the nearest multiple of <paramref name="step"/>.</summary>
    private static float Repeat(float x, float step) => x - step * MathF.Round(x / step);

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
