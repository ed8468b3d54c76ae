using System;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// A white frame that is clear in the middle and thickens smoothly toward the edges and most into the
/// corners; an image tints it (red for the player's wounds).
/// </summary>
public sealed class VignetteTexture : Texture
{
    /// <summary>Width and height in pixels; the image stretches it over the screen.</summary>
    public int size = 128;

    /// <summary>Share of the way from the centre to a corner that stays clear.</summary>
    public float clear = 0.45f;

    /// <summary>Opacity at the corners.</summary>
    public float edge = 1f;

    public VignetteTexture() => repeat = false;

    protected override void Draw()
    {
        int n = Math.Clamp(size, 8, 1024);
        float centre = (n - 1) / 2f;
        float corner = MathF.Sqrt(2f) * centre;
        float start = Math.Clamp(clear, 0f, 0.99f);
        SetPixels(n, (x, y) =>
        {
            float reach = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / corner;
            float t = Math.Clamp((reach - start) / (1f - start), 0f, 1f);
            return new Color(1f, 1f, 1f, edge * t * t * (3f - 2f * t));
        });
    }
}
