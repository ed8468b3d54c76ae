using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Systems.Core.Events;

/// <summary>The game's kinds of subscription, for a component's or asset's <see cref="Subscriptions"/>.</summary>
public static class SubscriptionsExtensions
{
    /// <summary>Subscribes <paramref name="handler"/> to the channel in a designer field while enabled.</summary>
    public static Subscriptions On<TCallback, TList>(this Subscriptions subscriptions, Func<EventChannel<TCallback, TList>?> channel, TCallback handler)
        where TCallback : Delegate
        where TList : InvocableListBase<TCallback>, new() =>
        subscriptions.Add(channel, handler, static (c, h) => c.Subscribe(h), static (c, h) => c.Unsubscribe(h));
}
