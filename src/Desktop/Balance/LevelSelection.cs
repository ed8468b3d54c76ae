using System;
using System.Collections.Generic;
using System.Globalization;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// The levels a balance report is limited to, by their number in the cycle (1 is the first), written as a
/// list of numbers and ranges: "1-3,7,8".
/// </summary>
internal sealed class LevelSelection : IEquatable<LevelSelection>
{
    private readonly SortedSet<int> _numbers;

    private LevelSelection(SortedSet<int> numbers) => _numbers = numbers;

    /// <summary>The highest level number named.</summary>
    public int Highest => _numbers.Max;

    /// <summary>Reads "1-3,7"; anything else (an empty part, a number under 1, a range that runs backwards) is refused with the reason.</summary>
    public static LevelSelection Parse(string text)
    {
        var numbers = new SortedSet<int>();
        foreach (string part in text.Split(','))
        {
            int dash = part.IndexOf('-');
            int first = Number(dash < 0 ? part : part[..dash], text);
            int last = dash < 0 ? first : Number(part[(dash + 1)..], text);
            if (last < first) throw new FormatException($"the range '{part}' runs backwards");
            for (int n = first; n <= last; n++) numbers.Add(n);
        }
        return new LevelSelection(numbers);
    }

    /// <summary>Whether the level at <paramref name="index"/> of the cycle (0 is the first) is one of those named.</summary>
    public bool Contains(int index) => _numbers.Contains(index + 1);

    public bool Equals(LevelSelection? other) => other is not null && _numbers.SetEquals(other._numbers);

    public override bool Equals(object? obj) => Equals(obj as LevelSelection);

    public override int GetHashCode() => HashCode.Combine(_numbers.Count, _numbers.Min, _numbers.Max);

    public override string ToString() => string.Join(",", _numbers);

    private static int Number(string text, string whole)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            throw new FormatException($"'{whole}' is not a list of level numbers of 1 or more, such as 1-3,7");
        return n;
    }
}
