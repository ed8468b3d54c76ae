/*
 * Passes one argument to the persistent calls, then to the listeners.
 */
using System;

namespace Tarnwick.Engine.Scene;

/// <summary>An invocable list of calls taking one argument.</summary>
[Serializable]
public sealed class InvocableList<T> : InvocableListBase<Action<T>>
{
    public void Invoke(T arg)
    {
        for (int i = 0; i < persistentCalls.Count; i++) PersistentCallAt(i)?.Invoke(arg);
        Action<T>[] listeners = BeginRun(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](arg);
        }
        finally
        {
            EndRun(listeners);
        }
    }

    /// <summary>
    /// Each result is a new closure, so two made from the same call are not equal.
    /// </summary>
    internal override Action<T> DropArguments(Action call) => _ => call();
}
