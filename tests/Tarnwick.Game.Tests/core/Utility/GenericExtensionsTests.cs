/*
 * Covers the range check and the membership check that work on arbitrary comparable values.
 * IsBetween is tried at and around both bounds, then with strings and time spans; Has is tried
 * with a match, a miss and a null source.
 */
using System;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class GenericExtensionsTests
{
    [Theory]
    [InlineData(5, 1, 10, false, true)]
    [InlineData(1, 1, 10, false, true)]
    [InlineData(10, 1, 10, false, true)]
    [InlineData(10, 1, 10, true, false)]
    [InlineData(9, 1, 10, true, true)]
    [InlineData(1, 1, 10, true, true)]
    [InlineData(0, 1, 10, false, false)]
    [InlineData(11, 1, 10, false, false)]
    [InlineData(1, 1, 1, false, true)]
    [InlineData(1, 1, 1, true, false)]
    [InlineData(5, 10, 1, false, false)]
    public void IsBetween_includes_the_lower_bound_and_the_upper_unless_excluded(int actual, int lower, int upper, bool excludeMax, bool expected)
    {
        // With equal bounds, excluding the maximum leaves an empty range, so 1 in 1..1 fails;
        // reversed bounds are not swapped, so 5 in 10..1 fails too.
        Assert.Equal(expected, actual.IsBetween(lower, upper, excludeMax));
    }

    [Fact]
    public void IsBetween_uses_the_values_own_ordering()
    {
        Assert.True("m".IsBetween("a", "z"));
        Assert.False("z".IsBetween("a", "z", excludeMax: true));
        Assert.True(TimeSpan.FromSeconds(2).IsBetween(TimeSpan.Zero, TimeSpan.FromSeconds(2)));
    }

    [Fact]
    public void Has_compares_by_value_and_refuses_a_missing_source()
    {
        // Building the string from characters gives a separate instance, so a comparison by
        // reference would fail here.
        Assert.True("b".Has("a", new string(['b'])));
        Assert.False(3.Has(1, 2));
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => ((string?)null).Has("a")).ParamName);
    }
}
