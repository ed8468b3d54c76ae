using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Core.Events;

/// <summary>A channel with one payload value.</summary>
public abstract class Event<T> : EventChannel<Action<T>, InvocableList<T>>
{
    /// <summary>Passes <paramref name="value"/> to every call of the channel now.</summary>
    public void Invoke(T value) => eventHappen.Invoke(value);
}
