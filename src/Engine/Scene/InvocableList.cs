using System;

namespace Tarnwick.Engine.Scene;

/// <summary>An invocable list of calls without arguments.</summary>
[Serializable]
public sealed class InvocableList : InvocableListBase<Action>
{
    public void Invoke()
    {
        for (int i = 0; i < persistentCalls.Count; i++) PersistentCallAt(i)?.Invoke();
        Listeners?.Invoke();
    }

    internal override Action DropArguments(Action call) => call;
}
