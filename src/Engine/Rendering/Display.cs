using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>The size of the picture in pixels; the host keeps it equal to the window, headless runs choose one.</summary>
public sealed class Display
{
    private int _width = 1280;
    private int _height = 720;

    public int width => _width;
    public int height => _height;

    /// <summary>Grows whenever the size changes, so layouts know to run again.</summary>
    public int version { get; private set; }

    public void Resize(int pixelWidth, int pixelHeight)
    {
        if (pixelWidth <= 0 || pixelHeight <= 0) throw new ArgumentOutOfRangeException(nameof(pixelWidth), "A display is at least one pixel in each direction.");
        if (pixelWidth == _width && pixelHeight == _height) return;
        _width = pixelWidth;
        _height = pixelHeight;
        version++;
    }
}
