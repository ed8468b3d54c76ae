using System;
using System.Globalization;

namespace Tarnwick.Systems.Utility;

/// <summary>General type conversion, with variants that answer the empty value instead of throwing.</summary>
public static class IConvertibleExtensions
{
    public static T To<T>(this IConvertible? obj) => (T)Convert.ChangeType(obj, typeof(T), CultureInfo.InvariantCulture)!;

    public static T? ToOrDefault<T>(this IConvertible? obj) => obj.ToOrOther(out T? value, default) ? value : default;

    public static T? ToOrNull<T>(this IConvertible? obj) where T : class => obj.ToOrDefault<T>();

    public static bool ToOrDefault<T>(this IConvertible? obj, out T? newObj) => obj.ToOrOther(out newObj, default);

    public static bool ToOrNull<T>(this IConvertible? obj, out T? newObj) where T : class => obj.ToOrOther(out newObj, null);

    /// <summary>The conversion, or <paramref name="other"/> when it fails; returns whether it succeeded.</summary>
    public static bool ToOrOther<T>(this IConvertible? obj, out T? newObj, T? other)
    {
        try
        {
            newObj = obj.To<T>();
            return true;
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentNullException)
        {
            newObj = other;
            return false;
        }
    }
}
