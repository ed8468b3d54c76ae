using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Core.Events;

/// <summary>A channel without payload.</summary>
public class SimpleEvent : EventChannel<Action, InvocableList>
{
    /// <summary>Runs every call of the channel now, subscribed callbacks in subscription order.</summary>
    public void Invoke() => eventHappen.Invoke();
}
