/*
 * Fixes callbacks to two arguments, passed in declared order; EventChannel keeps the subscriptions
 * and the list.
 */
using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick;

/// <summary>A channel with two payload values.</summary>
public abstract class Event_T2<T1, T2> : EventChannel<Action<T1, T2>, InvocableList<T1, T2>>
{
    public void Invoke(T1 value, T2 value2) => eventHappen.Invoke(value, value2);
}
