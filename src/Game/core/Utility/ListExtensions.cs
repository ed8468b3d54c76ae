using System;
using System.Collections.Generic;
using System.Globalization;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

public static class ListExtensions
{
    public static void AddUnique<T>(this IList<T> list, T item)
    {
        if (!list.Contains(item)) list.Add(item);
    }

    /// <summary>Takes element 0 out of the list under a lock on the list, so that threads sharing it take each element once.</summary>
    public static T GetAndRemoveFirst<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        lock (list)
        {
            if (list.Count == 0) throw new InvalidOperationException("The list is empty: there is no first element to take.");
            T first = list[0];
            list.RemoveAt(0);
            return first;
        }
    }

    public static bool HasAll<T>(this IList<T> list, params T[] items)
    {
        foreach (T item in items)
            if (!list.Contains(item)) return false;
        return true;
    }

    public static bool HasAny<T>(this IList<T> list, params T[] items)
    {
        foreach (T item in items)
            if (list.Contains(item)) return true;
        return false;
    }

    public static bool HasItems<T>(this IList<T>? list) => list is { Count: > 0 };

    /// <summary>A uniformly chosen element; a missing or empty collection logs and gives the empty value.</summary>
    public static T Random<T>(this IList<T>? collection)
    {
        if (collection is null || collection.Count == 0) return EmptyPick.Report<T>();
        return collection[Chance.Range(0, collection.Count)];
    }

    /// <summary>A uniformly chosen element among those that satisfy <paramref name="pred"/>.</summary>
    public static T Random<T>(this IList<T>? collection, Func<T, bool> pred)
    {
        int matches = 0;
        if (collection is not null)
        {
            for (int i = 0; i < collection.Count; i++)
                if (pred(collection[i])) matches++;
        }
        if (matches == 0) return EmptyPick.Report<T>();

        int wanted = Chance.Range(0, matches);
        for (int i = 0; ; i++)
        {
            if (!pred(collection![i])) continue;
            if (wanted-- == 0) return collection[i];
        }
    }

    /// <summary>
    /// <paramref name="objects"/> distinct elements, each drawn uniformly and redrawn while already taken.
    /// Asking for more distinct values than the list holds logs and gives an empty list instead of drawing forever.
    /// </summary>
    public static List<T> Random<T>(this IList<T>? list, int objects)
    {
        if (list is null || list.Count == 0 || objects > list.Count || objects > CountDistinct(list))
        {
            EmptyPick.Report<T>();
            return [];
        }
        var picked = new List<T>(Math.Max(objects, 0));
        while (picked.Count < objects)
        {
            T item = list.Random();
            if (!picked.Contains(item)) picked.Add(item);
        }
        return picked;
    }

    public static void RemoveExisting<T>(this IList<T> list, T item) => list.Remove(item);

    public static void RemoveExistings<T>(this IList<T> list, params T[] items)
    {
        foreach (T item in items) list.Remove(item);
    }

    /// <summary>Swaps two elements; indexes outside the list leave it unchanged and log a warning.</summary>
    public static List<T> SwapObjectsAtIndexes<T>(this List<T> list, int x, int y)
    {
        Swap(list, x, y);
        return list;
    }

    internal static void Swap<T>(IList<T> items, int x, int y)
    {
        if (Math.Max(x, y) >= items.Count || Math.Min(x, y) < 0)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture,
                "Could not swap indexes: [{0}, {1}]. List count too low: [{2}].", x, y, items.Count));
            return;
        }
        (items[x], items[y]) = (items[y], items[x]);
    }

    public static List<T> WithItems<T>(this List<T> list, params T[] items)
    {
        list.AddRange(items);
        return list;
    }

    private static int CountDistinct<T>(IList<T> list) => new HashSet<T>(list).Count;
}
