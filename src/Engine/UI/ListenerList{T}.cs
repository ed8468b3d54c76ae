using System;

namespace Tarnwick.Engine.UI;

/// <summary>Calls attached at run time to an interface event with one argument, such as a slider's new value.</summary>
public class ListenerList<T>
{
    private ListenerSet<Action<T>> _listeners;

    public int Count => _listeners.items.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes every registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners in the order they were added.</summary>
    public void Invoke(T value)
    {
        foreach (Action<T> listener in _listeners.items) listener(value);
    }
}
