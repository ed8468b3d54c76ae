using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.UI;

/// <summary>
/// Scales the canvas on its object with the screen: the interface is laid out for the reference resolution
/// and grows or shrinks with the screen's width, its height, or a blend of the two.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public Vector2 referenceResolution = new(1920f, 1080f);

    /// <summary>0 follows the width, 1 the height; between them the scale is blended on a logarithmic scale.</summary>
    public float matchWidthOrHeight;

    /// <summary>Pixels per canvas unit on a screen of the given size.</summary>
    public float ScaleFor(float screenWidth, float screenHeight)
    {
        // A reference with no extent cannot be matched; the canvas keeps one unit per pixel.
        if (referenceResolution.X <= 0f || referenceResolution.Y <= 0f) return 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logWidth = MathF.Log2(screenWidth / referenceResolution.X);
        float logHeight = MathF.Log2(screenHeight / referenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }

    protected internal override void OnEnable() => GetComponent<Canvas>()?.SetScaler(this);

    protected internal override void OnDisable() => GetComponent<Canvas>()?.SetScaler(null);
}
