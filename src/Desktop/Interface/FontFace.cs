using System;
using System.IO;
using System.Numerics;
using Raylib_cs;
using Tarnwick.Engine.Services;

namespace Tarnwick.Desktop.Interface;

/// <summary>
/// One typeface as the interface draws it: a font file rasterised on first need at the nearest of a few
/// sizes at or above the size asked for (so text is drawn at its atlas's size or a little below it; only
/// text taller than the largest size is blown up), or the library's built-in pixel font, which comes at
/// one size only.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    /// <summary>The line heights, in pixels, the file is rasterised at: about 15 % apart.</summary>
    public static readonly int[] LineHeights = [12, 14, 16, 18, 20, 23, 26, 30, 34, 39, 45, 52, 60, 69, 80, 92, 106, 122, 140, 160, 184, 212, 244];

    /// <summary>Latin letters with their accents, and the punctuation and signs game text uses.</summary>
    private static readonly int[] Codepoints = CodepointsOfInterface();

    private readonly string? _path;
    private readonly byte[]? _file;
    private readonly FontAtlas?[] _atlases;
    private readonly Font[] _fonts;
    private readonly float _lineAdvancePerLineHeight;
    private readonly LogSink? _log;
    private bool _warned;

    private FontFace(string? path, byte[]? file, float lineHeightPerEm, float lineAdvancePerLineHeight, int sizes, LogSink? log)
    {
        _log = log;
        _path = path;
        _file = file;
        LineHeightPerEm = lineHeightPerEm;
        _lineAdvancePerLineHeight = lineAdvancePerLineHeight;
        _atlases = new FontAtlas?[sizes];
        _fonts = new Font[sizes];
    }

    /// <summary>The height of a line's box per em of font size.</summary>
    public float LineHeightPerEm { get; }

    /// <summary>The file the face comes from; null for the built-in font.</summary>
    public string? Path => _path;

    /// <summary>The face of a font file, or null with <paramref name="why"/> when it cannot be read.</summary>
    /// <param name="log">Hears of sizes the rasteriser refuses.</param>
    public static FontFace? FromFile(string path, LogSink log, out string? why)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
        if (TrueTypeMetrics.Read(file) is not { } metrics)
        {
            why = "it is not a TrueType or OpenType font";
            return null;
        }
        why = null;
        return new FontFace(path, file, metrics.LineHeightPerEm, metrics.LineAdvancePerLineHeight, LineHeights.Length, log);
    }

    /// <summary>The library's own font: always there, but a small pixel font.</summary>
    public static FontFace BuiltIn() => new(null, null, 1f, 1.2f, 1, null);

    /// <summary>The atlas to draw a line <paramref name="linePixels"/> high with; rasterised on first use.</summary>
    /// <remarks>A file the rasteriser refuses falls back to the built-in font's atlas.</remarks>
    public FontAtlas AtlasFor(float linePixels)
    {
        int size = _file is null ? 0 : SizeIndexFor(linePixels);
        return _atlases[size] ??= Load(size);
    }

    /// <summary>The smallest of <see cref="LineHeights"/> that holds <paramref name="linePixels"/>; the largest for bigger text.</summary>
    public static int SizeIndexFor(float linePixels)
    {
        for (int i = 0; i < LineHeights.Length; i++)
            if (LineHeights[i] >= linePixels - 0.01f) return i;
        return LineHeights.Length - 1;
    }

    public void Dispose()
    {
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].Texture.Id != 0) Raylib.UnloadFont(_fonts[i]);
            _fonts[i] = default;
            _atlases[i] = null;
        }
    }

    private FontAtlas Load(int size)
    {
        Font builtIn = Raylib.GetFontDefault();
        if (_file is null) return ToAtlas(builtIn, spacing: 1f, _lineAdvancePerLineHeight);

        Font font = Raylib.LoadFontFromMemory(System.IO.Path.GetExtension(_path!), _file, LineHeights[size], Codepoints, Codepoints.Length);
        // The library answers a font it cannot rasterise with its own.
        if (font.GlyphCount <= 0 || font.Texture.Id == 0 || font.Texture.Id == builtIn.Texture.Id)
        {
            if (!_warned) _log?.Warning($"cannot rasterise the font {_path} at {LineHeights[size]} pixels: that text uses the built-in pixel font");
            _warned = true;
            return ToAtlas(builtIn, spacing: 1f, 1.2f);
        }
        _fonts[size] = font;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return ToAtlas(font, spacing: 0f, _lineAdvancePerLineHeight);
    }

    private static FontAtlas ToAtlas(Font font, float spacing, float lineAdvancePerLineHeight)
    {
        var glyphs = new GlyphMetrics[font.GlyphCount];
        var texture = new Vector2(font.Texture.Width, font.Texture.Height);
        float pad = font.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float advance = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width) + spacing;
            bool blank = info.Value is ' ' or '\u00A0';
            var size = blank ? Vector2.Zero : new Vector2(rec.Width + 2f * pad, rec.Height + 2f * pad);
            // The atlas's rows run top down: the glyph's bottom edge is the larger texture coordinate.
            var uv = new TextureRegion(
                new Vector2(rec.X - pad, rec.Y + rec.Height + pad) / texture,
                new Vector2(rec.X + rec.Width + pad, rec.Y - pad) / texture);
            glyphs[i] = new GlyphMetrics(info.Value, advance, new Vector2(info.OffsetX - pad, info.OffsetY - pad), size, uv);
        }
        return new FontAtlas(font.Texture.Id, font.BaseSize, MathF.Round(font.BaseSize * lineAdvancePerLineHeight), glyphs);
    }

    private static int[] CodepointsOfInterface()
    {
        ReadOnlySpan<int> extra = [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193];
        var codepoints = new int[(0x7E - 0x20 + 1) + (0xFF - 0xA0 + 1) + extra.Length];
        int n = 0;
        for (int c = 0x20; c <= 0x7E; c++) codepoints[n++] = c;
        for (int c = 0xA0; c <= 0xFF; c++) codepoints[n++] = c;
        foreach (int c in extra) codepoints[n++] = c;
        return codepoints;
    }
}
