using System.Numerics;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// How one character of a font atlas is drawn, in the atlas's pixels: its picture's offset from the pen
/// at the top of the line (Y down), the picture's size, where it is in the atlas, and how far the pen moves.
/// </summary>
internal readonly struct GlyphMetrics
{
    public GlyphMetrics(int codepoint, float advance, Vector2 offset, Vector2 size, TextureRegion uv)
    {
        Codepoint = codepoint;
        Advance = advance;
        Offset = offset;
        Size = size;
        Uv = uv;
    }

    public int Codepoint { get; }
    public float Advance { get; }
    public Vector2 Offset { get; }
    public Vector2 Size { get; }
    public TextureRegion Uv { get; }

    /// <summary>Whether there is anything to draw (a space has no picture).</summary>
    public bool Visible => Size.X > 0f && Size.Y > 0f;
}
