using System;
using System.Collections.Generic;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// A weapon's picture for the shop and the HUD, drawn at load from a few boxes and ellipses: a light
/// silhouette with a dark rim, so that it reads over the bright sky and the dark panels alike.
/// </summary>
public sealed class WeaponIconTexture : Texture
{
    public int pictureWidth = 256;
    public int pictureHeight = 128;
    public Color color = Color.white;
    public Color outline = new(0f, 0f, 0f, 0.75f);

    /// <summary>Width of the dark rim in pixels; 0 leaves it out.</summary>
    public float outlineWidth = 3f;
    public List<IconShape> shapes = new();

    public WeaponIconTexture() => repeat = false;

    protected override void Draw()
    {
        int w = Math.Clamp(pictureWidth, 4, 1024), h = Math.Clamp(pictureHeight, 4, 1024);
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float distance = Distance(x + 0.5f, y + 0.5f);
                float fill = Math.Clamp(0.5f - distance, 0f, 1f);
                float rim = outlineWidth > 0f ? Math.Clamp(0.5f - (distance - outlineWidth), 0f, 1f) : 0f;
                float alpha = MathF.Max(fill * color.a, rim * outline.a);
                int i = (y * w + x) * 4;
                if (alpha <= 0f) continue;
                Color mixed = Color.Lerp(outline, color, fill);
                rgba[i] = ToByte(mixed.r);
                rgba[i + 1] = ToByte(mixed.g);
                rgba[i + 2] = ToByte(mixed.b);
                rgba[i + 3] = ToByte(alpha);
            }
        }
        SetPixels(w, h, rgba);
    }

    private float Distance(float x, float y)
    {
        float nearest = float.MaxValue;
        foreach (IconShape shape in shapes) nearest = MathF.Min(nearest, shape.Outside(x, y));
        return nearest;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
