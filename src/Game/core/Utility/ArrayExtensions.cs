using System;
using System.Collections.Generic;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

public static class ArrayExtensions
{
    public static bool Contains<T>(this T[] array, T toFind) => Array.IndexOf(array, toFind) >= 0;

    /// <summary>The first element equal to <paramref name="toFind"/>, or the empty value.</summary>
    public static T? Find<T>(this T[] array, T toFind)
    {
        int index = Array.IndexOf(array, toFind);
        return index < 0 ? default : array[index];
    }

    public static void ForEach<T>(this T[] array, Action<T> action)
    {
        foreach (T item in array) action(item);
    }

    public static T Random<T>(this T[]? array) => ((IList<T>?)array).Random();

    /// <summary>An element at a uniformly chosen row and a uniformly chosen column.</summary>
    public static T Random<T>(this T[,]? array2d)
    {
        if (array2d is null || array2d.Length == 0) return EmptyPick.Report<T>();
        int row = Chance.Range(0, array2d.GetLength(0));
        int column = Chance.Range(0, array2d.GetLength(1));
        return array2d[row, column];
    }

    /// <summary><paramref name="objects"/> distinct elements (by value equality), as for lists.</summary>
    public static T[] Random<T>(this T[]? array, int objects) => ((IList<T>?)array).Random(objects).ToArray();

    /// <summary>A new array one shorter, without the element at <paramref name="index"/>.</summary>
    public static T[] RemoveAt<T>(this T[] source, int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, source.Length);
        var result = new T[source.Length - 1];
        Array.Copy(source, 0, result, 0, index);
        Array.Copy(source, index + 1, result, index, source.Length - index - 1);
        return result;
    }

    public static T[] SwapObjectsAtIndexes<T>(this T[] array, int x, int y)
    {
        ListExtensions.Swap(array, x, y);
        return array;
    }
}
