/*
 * Feeds EnemyContrast.Measure two synthetic RGBA pictures, one with a figure and one without, and
 * checks the figures and ratios it reports. The pixels that differ between the two make up the
 * figure, so Picture builds both from the same surrounding grey.
 */
using Tarnwick.Desktop.Rendering;

namespace Tarnwick.Desktop.Tests.Rendering;

public class EnemyContrastMeasureTests
{
    private const int Size = 40;

    [Theory]
    // A black figure on white is the strongest contrast there is; grey on a slightly lighter grey hardly any.
    [InlineData(0, 255, 21.0)]
    [InlineData(255, 0, 21.0)]
    [InlineData(110, 128, 1.29)]
    public void A_figure_is_judged_against_the_pixels_round_it(byte figure, byte around, double ratio)
    {
        byte[] without = Picture(around, around);
        byte[] with = Picture(around, figure);

        EnemyContrast contrast = EnemyContrast.Measure(with, without, Size, Size);

        Assert.Equal(1, contrast.Figures);
        Assert.Equal(ratio, contrast.Median, 2);
        // With a single figure the median and the worst ratio are the same value.
        Assert.Equal(contrast.Median, contrast.Worst);
    }

    [Fact]
    public void Specks_too_small_to_judge_and_unchanged_pixels_are_no_figure()
    {
        byte[] picture = Picture(200, 200);
        byte[] speck = (byte[])picture.Clone();
        // Clears only the red byte of pixels (5, 5) to (7, 5). They count as enemy pixels, but
        // three are too few for a figure.
        for (int i = 0; i < 3; i++) speck[(Size * 5 + 5 + i) * 4] = 0;

        Assert.Equal(0, EnemyContrast.Measure(picture, picture, Size, Size).Figures);
        EnemyContrast specks = EnemyContrast.Measure(speck, picture, Size, Size);
        Assert.Equal(0, specks.Figures);
        Assert.Equal(3, specks.EnemyPixels);
    }

    /// <summary>A square picture of one grey with a 12 x 16 block of another in its middle.</summary>
    private static byte[] Picture(byte around, byte figure)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                // Columns 14 to 25 and rows 12 to 27, which is 192 pixels.
                byte v = x is >= 14 and < 26 && y is >= 12 and < 28 ? figure : around;
                int o = (y * Size + x) * 4;
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                rgba[o + 3] = 255;
            }
        return rgba;
    }
}
