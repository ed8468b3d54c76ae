/*
 * Fixes callbacks to three arguments in declared order; concrete channels derive from it, and
 * EventChannel handles subscribing and unsubscribing.
 */
using System;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick;

/// <summary>A channel with three payload values.</summary>
public abstract class Event_T3<T1, T2, T3> : EventChannel<Action<T1, T2, T3>, InvocableList<T1, T2, T3>>
{
    public void Invoke(T1 value, T2 value2, T3 value3) => eventHappen.Invoke(value, value2, value3);
}
