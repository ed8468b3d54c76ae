/*
 * Covers text helpers: number and date parsing, strict enum parsing, word reversal and
 * capitalising. The number parsers come in two styles, tested side by side: the Try forms return
 * null on failure, the plain forms return zero. NumberParse and FirstLetterToUpperCase instead
 * throw, and their messages are checked word for word.
 */
using System;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core.Utility;

public class StringExtensionsTests
{
    private enum Mode { Alpha = 1, Beta = 2 }

    [Theory]
    [InlineData("42", 42, 42f)]
    [InlineData("-7", -7, -7f)]
    [InlineData("3.5", null, 3.5f)]
    [InlineData("abc", null, null)]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void Parsers_fall_back_to_zero_or_nothing(string? text, int? asInt, float? asFloat)
    {
        Assert.Equal(asInt, text.TryIntParse());
        Assert.Equal(asFloat, text.TryFloatParse());
        // A null expectation becomes zero for the plain parsers: "3.5" gives 0 as an int but 3.5
        // as a float.
        Assert.Equal(asInt ?? 0, text.IntParse());
        Assert.Equal(asFloat ?? 0f, text.FloatParse());
        Assert.Equal(asFloat ?? 0d, text.DoubleParse());
    }

    [Fact]
    public void Optional_parsers_tell_failure_apart_from_zero()
    {
        // A parsed zero is a value, while the incomplete exponent "1e" gives null, so callers can
        // tell the two apart.
        Assert.Equal(0L, "0".TryLongParse());
        Assert.Null("1e".TryLongParse());
        Assert.Equal(new DateTime(2024, 3, 1, 12, 30, 0), "2024-03-01 12:30:00".TryDateTimeParse());
        Assert.Null("not a date".TryDateTimeParse());
    }

    [Fact]
    public void NumberParse_tries_int_then_float_and_converts()
    {
        Assert.Equal(7, "7".NumberParse<int>());
        Assert.Equal(2.5, "2.5".NumberParse<double>());
        // The text is no int, so it is read as 2.5 and then converted; the tie rounds to the even
        // 2.
        Assert.Equal(2, "2.5".NumberParse<int>());
        Assert.Equal("12", "12".NumberParse<string>());
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    public void NumberParse_of_a_non_number_says_to_use_TryParse(string text)
    {
        var e = Assert.Throws<FormatException>(() => text.NumberParse<int>());
        // The whole message is compared, so any change to its wording breaks this test.
        Assert.Equal("The passed in string: [" + text + "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.", e.Message);
    }

    [Theory]
    [InlineData("Beta", true, (int)Mode.Beta)]
    [InlineData("beta", false, 0)]
    [InlineData("2", false, 0)]
    [InlineData("Alpha, Beta", false, 0)]
    [InlineData(" Alpha", false, 0)]
    [InlineData(null, false, 0)]
    public void Enum_TryParse_accepts_only_member_names(string? text, bool ok, int expected)
    {
        Assert.Equal(ok, text.TryParse(out Mode mode));
        // Failure must leave 0 in the out value, which is no declared Mode. Even "2", the number
        // behind Beta, is refused because it is not a name.
        Assert.Equal((Mode)expected, mode);
    }

    [Theory]
    [InlineData("one two three", "three two one")]
    [InlineData("one", "one")]
    [InlineData("", "")]
    [InlineData("a  b", "b  a")]
    [InlineData(" lead", "lead ")]
    public void ReversedWords_reverses_pieces_between_single_spaces(string text, string expected)
    {
        // Two spaces in a row enclose an empty piece: "a  b" splits into a, nothing and b, so both
        // spaces survive the reversal. A leading space ends up trailing in the same way.
        Assert.Equal(expected, text.ReversedWords());
    }

    [Theory]
    [InlineData("zombie", "Zombie")]
    [InlineData("z", "Z")]
    [InlineData("Already", "Already")]
    [InlineData("9 lives", "9 lives")]
    public void FirstLetterToUpperCase_raises_only_the_first_character(string text, string expected)
    {
        // A first character without an upper-case form, such as 9, leaves the text unchanged.
        Assert.Equal(expected, text.FirstLetterToUpperCase());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void FirstLetterToUpperCase_without_a_letter_is_an_argument_error(string? text)
    {
        // Throws demands the exact type, so null must not raise ArgumentNullException. The exact
        // message also rules out a parameter name, which ArgumentException would append.
        Assert.Equal("There is no first letter", Assert.Throws<ArgumentException>(() => text.FirstLetterToUpperCase()).Message);
    }
}
