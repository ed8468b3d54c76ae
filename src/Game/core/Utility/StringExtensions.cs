/*
 * Turns text into numbers, dates and enum members, with failure reported as null, as false or as
 * zero depending on the method chosen. The zero-returning parsers call the nullable ones, while
 * NumberParse tries the bool overloads in turn and throws when none reads the text. Null text
 * counts as unreadable, so it takes the same failure path as malformed text. The class keeps no
 * state that changes, so calls need no order.
 */
using System;
using System.Globalization;

namespace Tarnwick.Systems.Utility;

/// <summary>
/// Parsing and small text helpers. Numbers and dates are read with the invariant culture, so a text means
/// the same on every machine.
/// </summary>
public static class StringExtensions
{
    private static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public static bool EmptyOrNull(this string? text) => string.IsNullOrEmpty(text);

    public static int? TryIntParse(this string? valueToParse) => int.TryParse(valueToParse, Culture, out int value) ? value : null;

    public static long? TryLongParse(this string? valueToParse) => long.TryParse(valueToParse, Culture, out long value) ? value : null;

    /// <summary>
    /// Commas are accepted as group separators, not decimal points, so "1,5" gives 15; the int and
    /// long parsers refuse commas.
    /// </summary>
    public static float? TryFloatParse(this string? valueToParse) => float.TryParse(valueToParse, Culture, out float value) ? value : null;

    public static double? TryDoubleParse(this string? valueToParse) => double.TryParse(valueToParse, Culture, out double value) ? value : null;

    public static DateTime? TryDateTimeParse(this string? valueToParse) =>
        DateTime.TryParse(valueToParse, Culture, DateTimeStyles.None, out DateTime value) ? value : null;

    public static bool TryParse(this string? valueToParse, out double returnValue) => double.TryParse(valueToParse, Culture, out returnValue);

    public static bool TryParse(this string? valueToParse, out float returnValue) => float.TryParse(valueToParse, Culture, out returnValue);

    public static bool TryParse(this string? valueToParse, out int returnValue) => int.TryParse(valueToParse, Culture, out returnValue);

    /// <summary>True only for the exact name of a defined member; numbers and combined names are refused.</summary>
    public static bool TryParse<T>(this string? valueToParse, out T returnValue) where T : struct, Enum
    {
        returnValue = default;
        // Enum.Parse alone would also accept numbers; checking the names first, case included,
        // means it cannot fail below.
        if (valueToParse is null || Array.IndexOf(Enum.GetNames<T>(), valueToParse) < 0) return false;
        returnValue = Enum.Parse<T>(valueToParse);
        return true;
    }

    /// <summary>
    /// Zero stands for both "0" and unreadable text; "2.5" also gives 0, since it is not truncated.
    /// </summary>
    public static int IntParse(this string? val) => val.TryIntParse() ?? 0;

    public static float FloatParse(this string? val) => val.TryFloatParse() ?? 0f;

    public static double DoubleParse(this string? val) => val.TryDoubleParse() ?? 0d;

    /// <summary>The first of int, float and double that reads the text, converted to <typeparamref name="T"/>.</summary>
    public static T NumberParse<T>(this string? valueToParse)
    {
        object number;
        // Int comes first so that whole numbers stay exact: 16777217 read as a float would become
        // 16777216.
        if (valueToParse.TryParse(out int i)) number = i;
        else if (valueToParse.TryParse(out float f)) number = f;
        else if (valueToParse.TryParse(out double d)) number = d;
        else
        {
            throw new FormatException("The passed in string: [" + valueToParse +
                "] is not an int, float, or even double and you are trying to parse it. Use TryParse instead.");
        }
        // Converting to an integer type rounds halves to even, so "2.5" gives 2 and "3.5" gives 4;
        // a value outside the range of T throws OverflowException.
        return (T)Convert.ChangeType(number, typeof(T), Culture);
    }

    public static string ReversedWords(this string str)
    {
        // Repeated spaces yield empty entries, which the join turns back into spaces.
        string[] words = str.Split(' ');
        Array.Reverse(words);
        return string.Join(' ', words);
    }

    public static string FirstLetterToUpperCase(this string? s)
    {
        if (string.IsNullOrEmpty(s)) throw new ArgumentException("There is no first letter");
        return char.ToUpperInvariant(s[0]) + s[1..];
    }
}
