using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// One font rasterised at one size into a texture: the glyphs' metrics in the atlas's pixels, the height
/// of a line's box and the distance from one line to the next.
/// </summary>
internal sealed class FontAtlas
{
    private const int DirectCodepoints = 256;

    private readonly GlyphMetrics[] _glyphs;
    private readonly int[] _direct = new int[DirectCodepoints];
    private readonly Dictionary<int, int> _others = new();
    private readonly int _fallback;

    /// <param name="lineHeight">The line's box: a glyph's offset is measured from its top.</param>
    public FontAtlas(uint texture, float lineHeight, float lineAdvance, GlyphMetrics[] glyphs)
    {
        if (glyphs.Length == 0) throw new ArgumentException("A font needs at least one glyph.", nameof(glyphs));
        Texture = texture;
        LineHeight = lineHeight;
        LineAdvance = lineAdvance;
        _glyphs = glyphs;
        Array.Fill(_direct, -1);
        for (int i = glyphs.Length - 1; i >= 0; i--)
        {
            int codepoint = glyphs[i].Codepoint;
            if ((uint)codepoint < DirectCodepoints) _direct[codepoint] = i;
            else _others[codepoint] = i;
        }
        _fallback = Math.Max(0, _direct['?']);
    }

    public uint Texture { get; }
    public float LineHeight { get; }
    public float LineAdvance { get; }

    /// <summary>The glyph of <paramref name="c"/>; a character the font lacks shows as a question mark.</summary>
    public ref readonly GlyphMetrics Glyph(char c)
    {
        int index = c < DirectCodepoints ? _direct[c] : _others.GetValueOrDefault(c, -1);
        return ref _glyphs[index >= 0 ? index : _fallback];
    }
}
