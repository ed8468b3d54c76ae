using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// A list of calls run together: calls attached by content (<see cref="persistentCalls"/>, serialized) and
/// listeners added at run time (not serialized, not copied). Designer calls run first, then listeners in
/// the order they were added. Listeners are told apart by delegate equality, so a callback built again for
/// the same object and method removes the one added before. Invoking allocates nothing, nor do adding and
/// removing once the list has held as many.
/// </summary>
[Serializable]
public abstract class InvocableListBase<TDelegate> where TDelegate : Delegate
{
    public List<PersistentCall> persistentCalls = new();

    // Listeners in the order added. A run goes over the array as it was when the run began: a change made
    // during a run copies the array first. Otherwise adding and removing reuse it, so that components joining
    // and leaving as pooled objects come and go allocate nothing.
    private TDelegate[] _listeners = [];
    private int _count;
    // Runs in progress over the current array.
    private int _running;

    private protected InvocableListBase()
    {
    }

    /// <summary>Adds a listener; one added twice runs twice.</summary>
    public void AddListener(TDelegate listener)
    {
        if (listener is null) return;
        Own();
        if (_count == _listeners.Length) Array.Resize(ref _listeners, Math.Max(4, _count * 2));
        _listeners[_count++] = listener;
    }

    /// <summary>Removes the last addition equal to <paramref name="listener"/>; nothing happens when there is none.</summary>
    public void RemoveListener(TDelegate listener)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!_listeners[i].Equals(listener)) continue;
            Own();
            Array.Copy(_listeners, i + 1, _listeners, i, _count - i - 1);
            _listeners[--_count] = null!;
            return;
        }
    }

    /// <summary>Removes every run-time listener; designer calls stay.</summary>
    public void RemoveAllListeners()
    {
        Own();
        Array.Clear(_listeners, 0, _count);
        _count = 0;
    }

    /// <summary>Starts a run over the listeners: call each of the first <paramref name="count"/>, then <see cref="EndRun"/>.</summary>
    private protected TDelegate[] BeginRun(out int count)
    {
        _running++;
        count = _count;
        return _listeners;
    }

    private protected void EndRun(TDelegate[] listeners)
    {
        if (ReferenceEquals(listeners, _listeners)) _running--;
    }

    private void Own()
    {
        if (_running == 0) return;
        _listeners = (TDelegate[])_listeners.Clone();
        _running = 0;
    }

    /// <summary>The designer call at <paramref name="index"/>, or null while it cannot run.</summary>
    private protected TDelegate? PersistentCallAt(int index) => persistentCalls[index].Resolve(this);

    /// <summary>A call of this list's signature that ignores its arguments and runs <paramref name="call"/>.</summary>
    internal abstract TDelegate DropArguments(Action call);
}
