/*
 * Checks reading colours from hex text, writing them back without alpha, changing alpha and
 * wrapping text in colour markup.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class ColorExtensionsTests
{
    /// <summary>
    /// Alpha is the fourth pair, so 80 gives 128, and it is 255 when absent. A # is dropped
    /// wherever it stands, and digits after the eighth are ignored, as in the last case.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("00FF0080", 0, 255, 0, 128)]
    [InlineData("#12#34#56", 0x12, 0x34, 0x56, 255)]
    [InlineData("abcdef", 0xAB, 0xCD, 0xEF, 255)]
    [InlineData("0000FF80FF", 0, 0, 255, 128)]
    public void Hex_text_reads_as_a_colour(string hex, int r, int g, int b, int a)
    {
        Assert.Equal((Color)(new Vector4(r, g, b, a) / 255f), hex.HexStringToColor());
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("1234567")]
    [InlineData("GG0000")]
    public void Text_that_is_not_a_colour_is_a_format_error(string hex)
    {
        Assert.Throws<FormatException>(() => hex.HexStringToColor());
    }

    /// <summary>
    /// Clamp to 0 to 1, multiply by 255, drop the fraction: 0.5 gives 127.5 and so 7F, 0.999 gives
    /// 254.7 and so FE.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5f, -1f, "#FF7F00")]
    [InlineData(1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0.999f, 0.004f, 0f, "#FE0100")]
    public void ToRGBHex_clamps_and_truncates_each_channel(float r, float g, float b, string expected)
    {
        Assert.Equal(expected, new Color(r, g, b, 0.2f).ToRGBHex());
    }

    [Fact]
    public void Alpha_changes_are_not_clamped()
    {
        var colour = new Color(0.1f, 0.2f, 0.3f, 0.2f);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.7f), colour.WithAlpha(0.7f));
        // 0.2 - 0.5 is -0.3 and 0.2 + 1 is 1.2, both kept outside 0 to 1; five decimals absorb
        // float rounding.
        Assert.Equal(-0.3f, colour.DecreaseAlpha(0.5f).a, 5);
        Assert.Equal(1.2f, colour.IncreaseAlpha(1f).a, 5);
    }

    [Fact]
    public void Coloured_text_is_wrapped_in_markup()
    {
        Assert.Equal("<color=#00FF00>go</color>", "go".AsHexColoredText("#00FF00"));
        Assert.Equal("<color=#00FF00>go</color>", CustomExtensions.AsHexColoredText("go", "#00FF00"));
    }
}
