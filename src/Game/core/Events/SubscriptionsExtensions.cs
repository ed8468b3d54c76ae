using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Systems.Core.Events;

/// <summary>The game's kinds of subscription, for a component's or asset's <see cref="Subscriptions"/>.</summary>
public static class SubscriptionsExtensions
{
    /// <summary>Subscribes <paramref name="handler"/> to the channel in a designer field while enabled.</summary>
    public static Subscriptions On<TCallback, TList>(this Subscriptions subscriptions, Func<EventChannel<TCallback, TList>?> channel, TCallback handler)
        where TCallback : Delegate
        where TList : InvocableListBase<TCallback>, new() =>
        subscriptions.Add(channel, handler, static (c, h) => c.Subscribe(h), static (c, h) => c.Unsubscribe(h));

    /// <summary>Subscribes <paramref name="handler"/> to each channel of a list, in list order, while enabled.</summary>
    public static Subscriptions OnEach<TCallback, TList>(this Subscriptions subscriptions, Func<IReadOnlyList<EventChannel<TCallback, TList>?>?> channels, TCallback handler)
        where TCallback : Delegate
        where TList : InvocableListBase<TCallback>, new() =>
        subscriptions.OnEach(channels, static c => c, _ => handler);

    /// <summary>
    /// For each item of a list, in list order, subscribes the handler that <paramref name="handler"/> gives for
    /// it to the channel that <paramref name="channel"/> gives for it, while enabled.
    /// </summary>
    public static Subscriptions OnEach<TItem, TCallback, TList>(this Subscriptions subscriptions, Func<IReadOnlyList<TItem>?> items, Func<TItem, EventChannel<TCallback, TList>?> channel, Func<TItem, TCallback> handler)
        where TCallback : Delegate
        where TList : InvocableListBase<TCallback>, new() =>
        subscriptions.Add(items, new ItemListHandler<TItem, TCallback, TList>(channel, handler), static (l, h) => h.Join(l), static (l, h) => h.Leave());

    /// <summary>Adds <paramref name="handler"/> to a variable's change callback while enabled.</summary>
    public static Subscriptions OnChange<T>(this Subscriptions subscriptions, Func<ReactiveVariable<T>?> variable, Action handler) =>
        subscriptions.Add(variable, handler, static (v, h) => v.onValueChanged += h, static (v, h) => v.onValueChanged -= h);

    /// <summary>Adds <paramref name="handler"/> to a reference's after-change callback while enabled.</summary>
    public static Subscriptions OnChange<T>(this Subscriptions subscriptions, Func<ScriptableReference<T>?> reference, Action handler)
        where T : Component =>
        subscriptions.Add(reference, handler, static (r, h) => r.onValueChanged += h, static (r, h) => r.onValueChanged -= h);

    /// <summary>Adds <paramref name="handler"/> to a reference's before-change callback while enabled.</summary>
    public static Subscriptions BeforeChange<T>(this Subscriptions subscriptions, Func<ScriptableReference<T>?> reference, Action handler)
        where T : Component =>
        subscriptions.Add(reference, handler, static (r, h) => r.onBeforeChange += h, static (r, h) => r.onBeforeChange -= h);

    /// <summary>Remembers each channel it joined with its handler, so that it leaves exactly those.</summary>
    private sealed class ItemListHandler<TItem, TCallback, TList>(Func<TItem, EventChannel<TCallback, TList>?> channel, Func<TItem, TCallback> handler)
        where TCallback : Delegate
        where TList : InvocableListBase<TCallback>, new()
    {
        private readonly List<(EventChannel<TCallback, TList> Channel, TCallback Handler)> _joined = new();

        public void Join(IReadOnlyList<TItem> items)
        {
            for (int i = 0; i < items.Count; i++)
            {
                if (channel(items[i]) is not { } joined) continue;
                TCallback h = handler(items[i]);
                joined.Subscribe(h);
                _joined.Add((joined, h));
            }
        }

        public void Leave()
        {
            for (int i = 0; i < _joined.Count; i++) _joined[i].Channel.Unsubscribe(_joined[i].Handler);
            _joined.Clear();
        }
    }
}
