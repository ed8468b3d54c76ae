using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Tarnwick.Systems.Utility;

public static class DictionaryExtensions
{
    /// <summary>Adds every entry of <paramref name="source"/>; a key already in <paramref name="target"/> throws, as a single add would.</summary>
    public static void AddRange<TKey, TValue>(this IDictionary<TKey, TValue> target, IEnumerable<KeyValuePair<TKey, TValue>> source)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(source);
        foreach (KeyValuePair<TKey, TValue> entry in source) target.Add(entry);
    }

    /// <summary>"{", one "\"key\": [value]" line per entry joined with a line feed, then "}".</summary>
    public static string Jsonize<TKey, TValue>(this IDictionary<TKey, TValue> dict) =>
        "{" + JoinEntries(dict, "\"{0}\": [{1}]", "\n") + "}";

    /// <summary>One "key: value" line per entry.</summary>
    public static string Print<TKey, TValue>(this IDictionary<TKey, TValue> dictionary) =>
        JoinEntries(dictionary, "{0}: {1}", Environment.NewLine);

    private static string JoinEntries<TKey, TValue>(IDictionary<TKey, TValue> dict, string entryFormat, string separator)
    {
        var text = new StringBuilder();
        bool first = true;
        foreach (KeyValuePair<TKey, TValue> entry in dict)
        {
            if (!first) text.Append(separator);
            first = false;
            text.AppendFormat(CultureInfo.InvariantCulture, entryFormat, entry.Key, entry.Value);
        }
        return text.ToString();
    }
}
