using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Tweening;

/// <summary>Ended tweens of each kind, kept for reuse so that starting a tween in steady play allocates nothing.</summary>
internal sealed class TweenPool
{
    // Enough for a crowd's kill messages and damage numbers at once, made when a kind is first used.
    private const int MinimumGrowth = 64;
    private readonly Dictionary<Type, Stack<TweenCore>> _free = new();
    private readonly Dictionary<Type, int> _created = new();

    /// <summary>
    /// A free tween of the kind; when there is none, the kind's pool grows by as many as it has made, so that a
    /// burst of tweens (a blast's kill messages and damage numbers) seldom finds it empty.
    /// </summary>
    public T Rent<T>() where T : TweenCore, new()
    {
        if (_free.TryGetValue(typeof(T), out Stack<TweenCore>? stack) && stack.Count > 0) return (T)stack.Pop();
        int made = _created.GetValueOrDefault(typeof(T));
        int more = Math.Max(MinimumGrowth, made);
        _created[typeof(T)] = made + more;
        for (int i = 1; i < more; i++) Return(new T());
        return new T();
    }

    public void Return(TweenCore core)
    {
        core.ResetForPool();
        Type kind = core.GetType();
        if (!_free.TryGetValue(kind, out Stack<TweenCore>? stack))
        {
            stack = new Stack<TweenCore>();
            _free[kind] = stack;
        }
        stack.Push(core);
    }
}
