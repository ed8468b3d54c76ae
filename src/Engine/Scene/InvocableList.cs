/*
 * Runs the persistent calls, then the run-time listeners, all without arguments.
 */
using System;

namespace Tarnwick.Engine.Scene;

/// <summary>An invocable list of calls without arguments.</summary>
[Serializable]
public sealed class InvocableList : InvocableListBase<Action>
{
    public void Invoke()
    {
        for (int i = 0; i < persistentCalls.Count; i++) PersistentCallAt(i)?.Invoke();
        Action[] listeners = BeginRun(out int count);
        try
        {
            for (int i = 0; i < count; i++) listeners[i]();
        }
        finally
        {
            // Runs even if a listener throws; otherwise the next change would copy the array
            // needlessly.
            EndRun(listeners);
        }
    }

    internal override Action DropArguments(Action call) => call;
}
