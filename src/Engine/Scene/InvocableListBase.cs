using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A list of calls run together: calls attached by content (<see cref="persistentCalls"/>, serialized) and
/// listeners added at run time (not serialized, not copied). Designer calls run first, then listeners in
/// the order they were added. Listeners are told apart by delegate equality, so a callback built again for
/// the same object and method removes the one added before. Invoking allocates nothing.
/// </summary>
[Serializable]
public abstract class InvocableListBase<TDelegate> where TDelegate : Delegate
{
    public List<PersistentCall> persistentCalls = new();

    // Immutable multicast: listeners added or removed while the list runs take effect at the next run.
    private TDelegate? _listeners;

    private protected InvocableListBase()
    {
    }

    /// <summary>Adds a listener; one added twice runs twice.</summary>
    public void AddListener(TDelegate listener) => _listeners = (TDelegate?)Delegate.Combine(_listeners, listener);

    /// <summary>Removes the last addition equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public void RemoveListener(TDelegate listener) => _listeners = (TDelegate?)Delegate.Remove(_listeners, listener);

    /// <summary>Removes every run-time listener; designer calls stay.</summary>
    public void RemoveAllListeners() => _listeners = null;

    private protected TDelegate? Listeners => _listeners;

    /// <summary>The designer call at <paramref name="index"/>, or null while it cannot run.</summary>
    private protected TDelegate? PersistentCallAt(int index) => persistentCalls[index].Resolve(this);

    /// <summary>A call of this list's signature that ignores its arguments and runs <paramref name="call"/>.</summary>
    internal abstract TDelegate DropArguments(Action call);
}
