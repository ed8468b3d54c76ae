using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Core.Events;

/// <summary>
/// What every channel shares: the list that runs on invocation (designer calls and subscribed callbacks)
/// and the record of subscribed callbacks. A callback is known by its object and method, so one built
/// again for the same pair unsubscribes the first.
/// </summary>
public abstract class EventChannel<TCallback, TList> : ConfigAsset
    where TCallback : Delegate
    where TList : InvocableListBase<TCallback>, new()
{
    public TList eventHappen = new();

    /// <summary>Callbacks added through <see cref="Subscribe"/> and not yet removed; kept for inspection.</summary>
    public List<TCallback> listeners = new();

    /// <summary>Adds <paramref name="action"/>; subscribed twice, it runs twice per invocation.</summary>
    public void Subscribe(TCallback action)
    {
        listeners.Add(action);
        eventHappen.AddListener(action);
    }

    /// <summary>Removes <paramref name="action"/>; does nothing when it is not subscribed.</summary>
    public void Unsubscribe(TCallback action)
    {
        listeners.Remove(action);
        eventHappen.RemoveListener(action);
    }
}
