using System;
using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>A damage handler's callback lists as entries of a component's <see cref="Subscriptions"/>.</summary>
public static class DamageHandlerSubscriptions
{
    /// <summary>Joins <paramref name="handler"/> to the death of the handler that <paramref name="source"/> names while enabled.</summary>
    public static Subscriptions OnDie(this Subscriptions subscriptions, Func<EnemyDamageHandler?> source, Action handler) =>
        subscriptions.Add(source, handler, static (d, h) => d.onDie += h, static (d, h) => d.onDie -= h);

    /// <summary>Joins <paramref name="handler"/> to every hit of the handler that <paramref name="source"/> names while enabled.</summary>
    public static Subscriptions OnHit(this Subscriptions subscriptions, Func<EnemyDamageHandler?> source, Action handler) =>
        subscriptions.Add(source, handler, static (d, h) => d.onHit += h, static (d, h) => d.onHit -= h);

    /// <summary>Joins <paramref name="handler"/> to the hit positions of the handler that <paramref name="source"/> names while enabled.</summary>
    public static Subscriptions OnHitPosition(this Subscriptions subscriptions, Func<EnemyDamageHandler?> source, Action<Vector3> handler) =>
        subscriptions.Add(source, handler, static (d, h) => d.onHitPosition += h, static (d, h) => d.onHitPosition -= h);
}
