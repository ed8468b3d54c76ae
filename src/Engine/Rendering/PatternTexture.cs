using System;

namespace Tarnwick.Engine.Rendering;

/// <summary>A picture drawn from a few designer values: checks, stripes, noise, a gradient or bricks.</summary>
public sealed class PatternTexture : Texture
{
    public TexturePattern pattern = TexturePattern.Checker;
    public int size = 64;
    public int cells = 8;
    public Color first = Color.white;
    public Color second = Color.grey;

    /// <summary>How far noise moves each pixel between the two colours (0..1).</summary>
    public float noise = 0.15f;
    public int seed = 1;

    protected override void Draw()
    {
        int n = Math.Clamp(size, 1, 2048);
        int cellSize = Math.Max(1, n / Math.Max(1, cells));
        // Own generator: the picture must not change with the world's chance.
        var random = new Random(seed);
        SetPixels(n, (x, y) =>
        {
            float t = pattern switch
            {
                TexturePattern.Solid => 0f,
                TexturePattern.Checker => ((x / cellSize) + (y / cellSize)) % 2,
                TexturePattern.Stripes => (x / cellSize) % 2,
                TexturePattern.Noise => (float)random.NextDouble(),
                TexturePattern.VerticalGradient => (float)y / Math.Max(1, n - 1),
                TexturePattern.Bricks => Brick(x, y, cellSize),
                _ => 0f,
            };
            if (pattern != TexturePattern.Noise && noise > 0f) t += ((float)random.NextDouble() - 0.5f) * noise;
            return Color.Lerp(first, second, t);
        });
    }

    private static float Brick(int x, int y, int cell)
    {
        int rowHeight = Math.Max(1, cell / 2);
        int row = y / rowHeight;
        int offset = row % 2 == 0 ? 0 : cell / 2;
        bool mortar = y % rowHeight == 0 || (x + offset) % cell == 0;
        return mortar ? 1f : 0f;
    }
}
