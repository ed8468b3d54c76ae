using System;
using System.Collections.Generic;
using PixelFormat = Raylib_cs.PixelFormat;
using Rlgl = Raylib_cs.Rlgl;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Desktop.Rendering;

/// <summary>Uploads each engine texture on first use and again whenever its pixels change (a new version).</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Texture, (uint id, int version)> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _white = Texture2D.Create("White", 1, 1, [255, 255, 255, 255]);

    /// <summary>The texture of materials that have none: one white pixel, so that the colour shows as it is.</summary>
    public uint White => Get(_white);

    public uint Get(Texture? texture)
    {
        if (texture is null) return White;
        ReadOnlySpan<byte> pixels = texture.pixels; // draws the picture on first use, which may change the version
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.version == texture.version) return entry.id;
            Rlgl.UnloadTexture(entry.id);
        }
        uint id = Upload(texture, pixels);
        _uploaded[texture] = (id, texture.version);
        return id;
    }

    public void Dispose()
    {
        foreach ((uint id, _) in _uploaded.Values) Rlgl.UnloadTexture(id);
        _uploaded.Clear();
    }

    private static uint Upload(Texture texture, ReadOnlySpan<byte> pixels)
    {
        int w = texture.width, h = texture.height;
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint id;
        // Rows are stored bottom up, as OpenGL reads them, so they go up unchanged.
        fixed (byte* p = pixels) id = Rlgl.LoadTexture(p, w, h, format, 1);

        int wrap = texture.repeat ? Rlgl.TEXTURE_WRAP_REPEAT : Rlgl.TEXTURE_WRAP_CLAMP;
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, wrap);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, wrap);
        if (texture.smooth)
        {
            int mipmaps = 1;
            Rlgl.GenTextureMipmaps(id, w, h, format, &mipmaps);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, mipmaps > 1 ? Rlgl.TEXTURE_FILTER_MIP_LINEAR : Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        else
        {
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
            Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        }
        return id;
    }
}
