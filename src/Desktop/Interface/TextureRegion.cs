using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// Texture coordinates of a picture's corners as the element sees it: <see cref="BottomLeft"/> is drawn at
/// the element's bottom-left corner, <see cref="TopRight"/> at its top-right, whichever way the texture's
/// rows run.
/// </summary>
internal readonly struct TextureRegion
{
    public static readonly TextureRegion Whole = new(Vector2.Zero, Vector2.One);

    public TextureRegion(Vector2 bottomLeft, Vector2 topRight)
    {
        BottomLeft = bottomLeft;
        TopRight = topRight;
    }

    public Vector2 BottomLeft { get; }
    public Vector2 TopRight { get; }

    /// <summary>
    /// A sprite's region, in pixels from the bottom-left of a texture stored bottom row first (as the
    /// engine's textures are, and go to the driver unchanged).
    /// </summary>
    public static TextureRegion OfSprite(Rect pixels, int textureWidth, int textureHeight)
    {
        if (textureWidth <= 0 || textureHeight <= 0) return Whole;
        var size = new Vector2(textureWidth, textureHeight);
        return new TextureRegion(pixels.min / size, pixels.max / size);
    }

    public Vector2 At(Vector2 fraction) => BottomLeft + (TopRight - BottomLeft) * fraction;

    public TextureRegion Part(Rect fraction) => new(At(fraction.min), At(fraction.max));
}
