/*
 * Wraps single values in collections and tests values against a set or range, using the type's
 * default equality and ordering.
 */
using System;
using System.Collections.Generic;

namespace Tarnwick.Systems.Utility;

public static class GenericExtensions
{
    /// <summary>Whether <paramref name="source"/> equals one of <paramref name="list"/>.</summary>
    public static bool Has<T>(this T source, params T[] list)
    {
        // A null source throws even when the list itself contains null.
        if (source is null) throw new ArgumentNullException(nameof(source));
        ArgumentNullException.ThrowIfNull(list);
        return Array.IndexOf(list, source) >= 0;
    }

    public static T[] InArray<T>(this T item) => [item];

    public static List<T> InList<T>(this T item) => [item];

    /// <summary>lower ≤ actual ≤ upper, or lower ≤ actual &lt; upper with <paramref name="excludeMax"/>.</summary>
    public static bool IsBetween<T>(this T actual, T lower, T upper, bool excludeMax = false) where T : IComparable<T>
    {
        // The default comparer sorts null below other values, so null is compared, not
        // dereferenced.
        Comparer<T> order = Comparer<T>.Default;
        if (order.Compare(lower, actual) > 0) return false;
        int toUpper = order.Compare(actual, upper);
        // For 5 between 1 and 5, toUpper is 0: inside by default, outside with excludeMax.
        return excludeMax ? toUpper < 0 : toUpper <= 0;
    }
}
