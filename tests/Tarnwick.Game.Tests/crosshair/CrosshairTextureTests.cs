/*
 * Checks the pixels a CrosshairTexture produces for a shape and size, by reading single bytes of
 * its picture. The tests set properties on a fresh texture and then sample points that must be
 * opaque or transparent, with margins (above 200, below 10) that leave room for soft edges. Alpha
 * turns a centre offset into a byte index for the shape tests, while the rim test walks a row of
 * bytes itself.
 */
using System;
using Tarnwick.Scripts.UI;

namespace Tarnwick.Game.Tests.Crosshairs;

public class CrosshairTextureTests
{
    /// <summary>Alpha (0..255) at a pixel given as an offset from the centre of a 64-pixel picture.</summary>
    private static int Alpha(CrosshairTexture texture, int dx, int dy)
    {
        // The centre is fixed at 32, so offsets fit a 64-pixel picture and must stay within
        // -32..31. Pixels lie row by row, four bytes each with alpha last: offset (0, 0) reads
        // byte (32 * 64 + 32) * 4 + 3 = 8323.
        int x = 32 + dx, y = 32 + dy;
        return texture.pixels[(y * texture.width + x) * 4 + 3];
    }

    [Theory]
    // shape, (dx, dy) that must be drawn, (dx, dy) that must be clear
    [InlineData(CrosshairShape.Dot, 0, 0, 31, 31)]
    [InlineData(CrosshairShape.Dot, 20, 0, 0, 31)]
    [InlineData(CrosshairShape.Cross, 0, 0, 5, 0)]
    [InlineData(CrosshairShape.Cross, 20, 0, 20, 20)]
    [InlineData(CrosshairShape.Cross, 0, -20, 10, 10)]
    [InlineData(CrosshairShape.Circle, 0, 0, 14, 0)]
    [InlineData(CrosshairShape.Circle, 27, 0, 31, 31)]
    [InlineData(CrosshairShape.Scope, 31, 31, 10, 10)]
    [InlineData(CrosshairShape.Scope, 0, 20, -15, 12)]
    public void Each_picture_draws_its_strokes_and_leaves_the_rest_clear(CrosshairShape shape, int drawnX, int drawnY, int clearX, int clearY)
    {
        var texture = new CrosshairTexture { shape = shape, size = 64 };
        Assert.Equal(64, texture.width);
        Assert.True(Alpha(texture, drawnX, drawnY) > 200, $"{shape} is not drawn at ({drawnX}, {drawnY})");
        Assert.True(Alpha(texture, clearX, clearY) < 10, $"{shape} is not clear at ({clearX}, {clearY})");
    }

    [Fact]
    public void The_hit_marker_s_cross_is_turned_into_an_x_with_an_open_centre()
    {
        // Point (14, 14) is about 19.8 pixels from the centre, nearly as far as (20, 0), so it is
        // the 45-degree turn that tells them apart. Both lie beyond the gap of 11.
        var texture = new CrosshairTexture { shape = CrosshairShape.Cross, size = 64, gap = 11, angle = 45, centreDot = false };
        Assert.True(Alpha(texture, 14, 14) > 200, "no bar on the diagonal");
        Assert.True(Alpha(texture, 20, 0) < 10, "a bar is left on the axis");
        Assert.True(Alpha(texture, 0, 0) < 10, "the centre is not open");
    }

    [Fact]
    public void A_dark_rim_runs_round_the_strokes()
    {
        var texture = new CrosshairTexture { shape = CrosshairShape.Dot, size = 64, outlineWidth = 2f };
        ReadOnlySpan<byte> p = texture.pixels;
        // Along the middle row from the edge inward: clear, then dark rim, then the white dot.
        int row = 32 * 64 * 4;
        Assert.Equal(0, p[row + 3]);
        int firstDrawn = 0;
        while (p[row + firstDrawn * 4 + 3] == 0) firstDrawn++;
        Assert.True(p[row + firstDrawn * 4] < 128, "the outermost drawn pixel is not dark");
        // Byte 0 of the centre pixel is a colour channel, not alpha, so 255 here means bright as
        // well as drawn.
        Assert.Equal(255, p[row + 32 * 4]);
    }
}
