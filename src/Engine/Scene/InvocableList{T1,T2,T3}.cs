/*
 * Passes the same three arguments to the persistent calls first and then to the listeners.
 */
using System;

namespace Tarnwick.Engine.Scene;

/// <summary>An invocable list of calls taking three arguments.</summary>
[Serializable]
public sealed class InvocableList<T1, T2, T3> : InvocableListBase<Action<T1, T2, T3>>
{
    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        for (int i = 0; i < persistentCalls.Count; i++) PersistentCallAt(i)?.Invoke(arg1, arg2, arg3);
        // Taken after the persistent calls, so a listener they add runs now, while one added by a
        // listener waits.
        Action<T1, T2, T3>[] listeners = BeginRun(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i](arg1, arg2, arg3);
        }
        finally
        {
            EndRun(listeners);
        }
    }

    internal override Action<T1, T2, T3> DropArguments(Action call) => (_, _, _) => call();
}
