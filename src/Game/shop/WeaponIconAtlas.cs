using System;
using System.Collections.Generic;
using Tarnwick.Engine.Rendering;

namespace Tarnwick.Scripts.UI;

/// <summary>
/// The guns' pictures side by side in one texture, so that the HUD's row of buttons draws them all at once.
/// Picture i fills cell i, counted along rows from the bottom-left; a sprite names its cell by its rectangle
/// (x = column × cell width, y = row × cell height). A picture larger than a cell is cut at the cell's edge.
/// </summary>
public sealed class WeaponIconAtlas : Texture
{
    public int columns = 4;
    public int cellWidth = 256;
    public int cellHeight = 128;
    public List<Texture> icons = new();

    public WeaponIconAtlas() => repeat = false;

    protected override void Draw()
    {
        int cols = Math.Clamp(columns, 1, 16);
        int cw = Math.Clamp(cellWidth, 1, 1024), ch = Math.Clamp(cellHeight, 1, 1024);
        int rows = Math.Max(1, (icons.Count + cols - 1) / cols);
        int width = cols * cw, height = rows * ch;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < icons.Count; i++)
        {
            Texture? icon = icons[i];
            if (icon is null) continue;
            ReadOnlySpan<byte> source = icon.pixels;
            int w = Math.Min(icon.width, cw), h = Math.Min(icon.height, ch);
            int left = i % cols * cw, bottom = i / cols * ch;
            for (int y = 0; y < h; y++)
                source.Slice(y * icon.width * 4, w * 4).CopyTo(rgba.AsSpan(((bottom + y) * width + left) * 4));
        }
        SetPixels(width, height, rgba);
    }
}
