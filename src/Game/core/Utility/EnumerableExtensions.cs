using System;
using System.Collections.Generic;
using Tarnwick.Engine;

namespace Tarnwick.Systems.Utility;

public static class EnumerableExtensions
{
    /// <summary>
    /// The elements in a uniformly random order: one key per element, drawn when the result is enumerated,
    /// then a stable sort on the keys. Each enumeration draws fresh keys from the current world.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IEnumerable<T> enumerable)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        return Shuffled(enumerable);
    }

    /// <summary>
    /// The same shuffle for lists and arrays. System.Linq has a Shuffle of its own that draws from a shared
    /// source, which would break seeded runs; this overload is the closer match, so lists never reach it.
    /// </summary>
    public static IEnumerable<T> Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        return Shuffled(list);
    }

    private static IEnumerable<T> Shuffled<T>(IEnumerable<T> source)
    {
        var items = new List<T>(source);
        Random random = World.Current.Random;
        // The index breaks ties between equal keys, which keeps the sort stable.
        var keys = new (double key, int index)[items.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = (random.NextDouble(), i);
        Array.Sort(keys);
        foreach ((double _, int index) in keys) yield return items[index];
    }
}
