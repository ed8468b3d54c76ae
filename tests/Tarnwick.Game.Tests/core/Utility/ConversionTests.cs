/*
 * Pins down the numeric and type-conversion helpers: rounding up to five, rounding to int or to a
 * digit count, and the To family with its failure modes. The theories feed edge values such as
 * ties, negatives and overflow, while the facts contrast throwing conversions with those that fall
 * back to a default, null or a supplied value.
 */
using System;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class ConversionTests
{
    private enum Weapon { Pistol = 3, Sniper = 8 }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 10)]
    [InlineData(-3, 0)]
    [InlineData(-10, -5)]
    public void RoundUp5_uses_truncating_division(int n, int expected)
    {
        // The expected values fit (n + 4) / 5 * 5 with division that drops the fraction: 6 gives
        // 10 / 5 = 2 and so 10, while -10 gives -6 / 5 = -1 and so -5, not -10.
        Assert.Equal(expected, n.roundUp5());
    }

    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(2.4, 2)]
    [InlineData(-0.6, -1)]
    public void ToInt_rounds_halves_to_even(double value, int expected)
    {
        Assert.Equal(expected, value.ToInt());
        Assert.Equal(expected, ((float)value).ToInt());
    }

    [Theory]
    [InlineData(3e9)]
    [InlineData(double.NaN)]
    public void ToInt_out_of_range_throws(double value)
    {
        Assert.Throws<OverflowException>(() => value.ToInt());
        // 3e9 is above int.MaxValue (2147483647) and NaN has no integer value; both must throw
        // rather than wrap.
        Assert.Throws<OverflowException>(() => ((float)value).ToInt());
    }

    [Theory]
    [InlineData(0.125f, 2, 0.12f)]
    [InlineData(0.375f, 2, 0.38f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(1.23456f, 3, 1.235f)]
    [InlineData(-1.23456f, 2, -1.23f)]
    public void RoundToDigit_rounds_halves_to_even(float value, int digit, float expected)
    {
        // 0.125 and 0.375 are exact in binary, so they are true ties: 0.12 and 0.38 both end in an
        // even digit.
        Assert.Equal(expected, value.RoundToDigit(digit));
    }

    [Fact]
    public void Conversions_throw_or_fall_back()
    {
        Assert.Equal(12, "12".To<int>());
        Assert.Throws<FormatException>(() => "x".To<int>());

        Assert.Equal(0, "x".ToOrDefault<int>());
        // 300 does not fit a byte, so overflow takes the fallback just as unparsable text does.
        Assert.Equal((byte)0, 300.ToOrDefault<byte>());
        Assert.Equal(0, ((IConvertible?)null).ToOrDefault<int>());
        Assert.Equal("5", 5.ToOrNull<string>());

        Assert.False("x".ToOrDefault(out int failed));
        Assert.Equal(0, failed);
        Assert.True("7".ToOrNull(out string? text));
        Assert.Equal("7", text);
        Assert.False("x".ToOrOther(out int other, 9));
        Assert.Equal(9, other);
        Assert.True("5".ToOrOther(out int converted, 9));
        Assert.Equal(5, converted);
    }

    [Fact]
    public void EnumToInt_gives_nothing_for_undefined_values()
    {
        Assert.Equal(8, Weapon.Sniper.EnumToInt());
        Assert.Null(((Weapon)4).EnumToInt());
    }
}
