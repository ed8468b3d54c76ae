using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Rendering;

/// <summary>
/// A picture as RGBA bytes, rows from the bottom up. Pictures are made by code: subclasses draw them
/// on first use; the host uploads them once per <see cref="version"/>.
/// </summary>
public abstract class Texture : ConfigAsset
{
    private byte[]? _pixels;
    private int _width;
    private int _height;

    /// <summary>Grows whenever the pixels change.</summary>
    public int version { get; private set; }

    public int width
    {
        get { EnsureDrawn(); return _width; }
    }

    public int height
    {
        get { EnsureDrawn(); return _height; }
    }

    /// <summary>Smooth sampling between pixels; off for crisp pixel art.</summary>
    public bool smooth = true;

    /// <summary>Whether the picture repeats beyond its edges.</summary>
    public bool repeat = true;

    public ReadOnlySpan<byte> pixels
    {
        get { EnsureDrawn(); return _pixels; }
    }

    /// <summary>Replaces the picture.</summary>
    public void SetPixels(int pixelWidth, int pixelHeight, byte[] rgba)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "A picture needs at least one pixel.");
        if (rgba.Length != pixelWidth * pixelHeight * 4) throw new ArgumentException("Four bytes per pixel are needed.", nameof(rgba));
        _width = pixelWidth;
        _height = pixelHeight;
        _pixels = rgba;
        version++;
    }

    /// <summary>
    /// Replaces the picture with a square of <paramref name="size"/> pixels, asking <paramref name="pixel"/>
    /// for each one's colour row by row from the bottom, left to right.
    /// </summary>
    protected void SetPixels(int size, Func<int, int, Color> pixel)
    {
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Color c = pixel(x, y);
                int i = (y * size + x) * 4;
                rgba[i] = ToByte(c.r);
                rgba[i + 1] = ToByte(c.g);
                rgba[i + 2] = ToByte(c.b);
                rgba[i + 3] = ToByte(c.a);
            }
        }
        SetPixels(size, size, rgba);
    }

    /// <summary>Draws the picture with <see cref="SetPixels(int, int, byte[])"/>; runs on first use.</summary>
    protected abstract void Draw();

    private void EnsureDrawn()
    {
        if (_pixels is not null) return;
        Draw();
        if (_pixels is null) throw new InvalidOperationException($"Texture '{name}' drew no pixels.");
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
