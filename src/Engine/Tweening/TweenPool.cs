using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Tweening;

/// <summary>Ended tweens of each kind, kept for reuse so that starting a tween in steady play allocates nothing.</summary>
internal sealed class TweenPool
{
    private readonly Dictionary<Type, Stack<TweenCore>> _free = new();

    public T Rent<T>() where T : TweenCore, new() =>
        _free.TryGetValue(typeof(T), out Stack<TweenCore>? stack) && stack.Count > 0 ? (T)stack.Pop() : new T();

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
