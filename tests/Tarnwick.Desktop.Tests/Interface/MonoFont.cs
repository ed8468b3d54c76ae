using System.Numerics;
using Tarnwick.Desktop.Interface;

namespace Tarnwick.Desktop.Tests.Interface;

/// <summary>
/// A monospaced atlas: each glyph moves the pen 10 pixels and shows an 8 x 12 picture 1 right of the
/// pen and 2 below the line's top; lines are 16 high and 20 apart. The space has no picture; glyph i
/// takes the texture's column i to i + 1, with its bottom edge at 1.
/// </summary>
internal static class MonoFont
{
    public const uint Texture = 3;

    public static FontAtlas Atlas()
    {
        const string characters = " ?abcdefgh";
        var glyphs = new GlyphMetrics[characters.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            Vector2 size = characters[i] == ' ' ? Vector2.Zero : new Vector2(8f, 12f);
            glyphs[i] = new GlyphMetrics(characters[i], 10f, new Vector2(1f, 2f), size, new TextureRegion(new Vector2(i, 1f), new Vector2(i + 1, 0f)));
        }
        return new FontAtlas(Texture, 16f, 20f, glyphs);
    }
}
