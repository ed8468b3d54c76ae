using System;

namespace Tarnwick.Engine.UI;

/// <summary>Calls attached at run time to an interface event without arguments, such as a button's click.</summary>
public class ListenerList
{
    private ListenerSet<Action> _listeners;

    public int Count => _listeners.items.Length;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke()
    {
        foreach (Action listener in _listeners.items) listener();
    }
}
