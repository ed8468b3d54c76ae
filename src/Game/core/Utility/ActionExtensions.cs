/*
 * Lets callers raise a delegate without a null check, since an extension method accepts a null
 * receiver.
 */
using System;

namespace Tarnwick.Systems.Utility;

/// <summary>Raises a callback list that may have no listeners yet.</summary>
public static class ActionExtensions
{
    /// <summary>
    /// Listeners run in subscription order; an exception from one reaches the caller and skips the
    /// rest.
    /// </summary>
    public static void Fire(this Action? action) => action?.Invoke();

    public static void Fire<T1>(this Action<T1>? action, T1 t) => action?.Invoke(t);

    public static void Fire<T1, T2>(this Action<T1, T2>? action, T1 t, T2 u) => action?.Invoke(t, u);

    public static void Fire<T1, T2, T3>(this Action<T1, T2, T3>? action, T1 t, T2 u, T3 v) => action?.Invoke(t, u, v);

    public static void Fire<T1, T2, T3, T4>(this Action<T1, T2, T3, T4>? action, T1 t, T2 u, T3 v, T4 w) => action?.Invoke(t, u, v, w);
}
