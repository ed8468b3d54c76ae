using System;
using System.Numerics;
using Tarnwick.Engine.UI;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// Places the glyphs of a text in its box: lines break at line feeds and, where the box has a width, at
/// the last space that keeps a line inside it (a word longer than the box stays whole and overflows). Each
/// line is aligned on its own and the block of lines as a whole; offsets are rounded to whole atlas pixels
/// so that text drawn at the atlas's own size stays crisp. Everything is in the atlas's pixels, Y down from
/// the box's top-left corner. The result is kept until the text, the atlas, the alignment or the box change.
/// </summary>
internal sealed class TextLayout
{
    private PlacedGlyph[] _glyphs = new PlacedGlyph[32];
    private int[] _lineStarts = new int[4];
    private int[] _lineEnds = new int[4];
    private string? _text;
    private FontAtlas? _atlas;
    private TextAlignment _alignment;
    private Vector2 _box;

    public int Count { get; private set; }
    public int LineCount { get; private set; }
    public ReadOnlySpan<PlacedGlyph> Glyphs => _glyphs.AsSpan(0, Count);

    /// <summary>Lays the text out again unless nothing changed; true when it did.</summary>
    /// <param name="box">The box's size in atlas pixels; a width of 0 or less never breaks lines.</param>
    public bool Update(string text, FontAtlas atlas, TextAlignment alignment, Vector2 box)
    {
        if (_atlas == atlas && alignment == _alignment && box == _box && string.Equals(text, _text, StringComparison.Ordinal))
            return false;
        _text = text;
        _atlas = atlas;
        _alignment = alignment;
        _box = box;
        BreakLines(text, atlas, box.X);
        Place(text, atlas, alignment, box);
        return true;
    }

    private void BreakLines(string text, FontAtlas atlas, float wrapWidth)
    {
        LineCount = 0;
        bool wraps = wrapWidth > 0f;
        int start = 0, lastSpace = -1;
        float width = 0f, widthThroughSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            float advance = atlas.Glyph(c).Advance;
            if (wraps && c != ' ' && lastSpace >= start && width + advance > wrapWidth)
            {
                AddLine(start, lastSpace);
                start = lastSpace + 1;
                width -= widthThroughSpace;
                lastSpace = -1;
            }
            width += advance;
            if (c == ' ')
            {
                lastSpace = i;
                widthThroughSpace = width;
            }
        }
        AddLine(start, text.Length);
    }

    private void AddLine(int start, int end)
    {
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _lineEnds, LineCount * 2);
        }
        _lineStarts[LineCount] = start;
        _lineEnds[LineCount++] = end;
    }

    private void Place(string text, FontAtlas atlas, TextAlignment alignment, Vector2 box)
    {
        Count = 0;
        if (_glyphs.Length < text.Length) Array.Resize(ref _glyphs, Math.Max(text.Length, _glyphs.Length * 2));
        float blockHeight = (LineCount - 1) * atlas.LineAdvance + atlas.LineHeight;
        float top = Round(alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => 0f,
            TextAlignment.MiddleLeft or TextAlignment.MiddleCenter or TextAlignment.MiddleRight => (box.Y - blockHeight) / 2f,
            _ => box.Y - blockHeight,
        });
        for (int line = 0; line < LineCount; line++)
        {
            int start = _lineStarts[line], end = _lineEnds[line];
            float width = Width(text, atlas, start, end);
            float pen = Round(alignment switch
            {
                TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0f,
                TextAlignment.UpperCenter or TextAlignment.MiddleCenter or TextAlignment.LowerCenter => (box.X - width) / 2f,
                _ => box.X - width,
            });
            float lineTop = top + line * atlas.LineAdvance;
            for (int i = start; i < end; i++)
            {
                if (text[i] == '\r') continue;
                ref readonly GlyphMetrics glyph = ref atlas.Glyph(text[i]);
                if (glyph.Visible) _glyphs[Count++] = new PlacedGlyph(new Vector2(pen, lineTop) + glyph.Offset, glyph.Size, glyph.Uv);
                pen += glyph.Advance;
            }
        }
    }

    /// <summary>The width of a line without the spaces at its end.</summary>
    private static float Width(string text, FontAtlas atlas, int start, int end)
    {
        while (end > start && text[end - 1] is ' ' or '\r') end--;
        float width = 0f;
        for (int i = start; i < end; i++)
            if (text[i] != '\r') width += atlas.Glyph(text[i]).Advance;
        return width;
    }

    private static float Round(float v) => MathF.Floor(v + 0.5f);
}
