/*
 * Passes two arguments to the persistent calls, then to the listeners.
 */
using System;

namespace Tarnwick.Engine.Scene;

/// <summary>An invocable list of calls taking two arguments.</summary>
[Serializable]
public sealed class InvocableList<T1, T2> : InvocableListBase<Action<T1, T2>>
{
    public void Invoke(T1 arg1, T2 arg2)
    {
        for (int i = 0; i < persistentCalls.Count; i++) PersistentCallAt(i)?.Invoke(arg1, arg2);
        Action<T1, T2>[] listeners = BeginRun(out int count);
        try
        {
            // A listener removed during this loop is still called, because the removal changes a
            // copy of the array.
            for (int i = 0; i < count; i++) listeners[i](arg1, arg2);
        }
        finally
        {
            EndRun(listeners);
        }
    }

    internal override Action<T1, T2> DropArguments(Action call) => (_, _) => call();
}
