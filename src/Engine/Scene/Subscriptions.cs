using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Scene;

/// <summary>
/// What a component or configuration asset listens to while it is enabled. Entries are added once (in the
/// constructor); the engine joins them, in the order they were added, just before the owner's enable hook
/// and leaves them just before its disable hook. Each entry reads its source when it joins, so designer
/// fields set after construction count, and leaves the very source it joined even if the field has changed
/// since. Joining and leaving allocate nothing beyond what the source itself does (a multicast delegate field
/// makes a new combination on each add, as <c>+=</c> does).
/// </summary>
public sealed class Subscriptions
{
    private readonly List<Entry> _entries = new();

    /// <summary>Whether the entries are joined now.</summary>
    public bool IsJoined { get; private set; }

    /// <summary>
    /// Adds an entry: <paramref name="join"/> and <paramref name="leave"/> attach <paramref name="handler"/> to
    /// the source that <paramref name="source"/> returns (nothing is joined while it returns null). Pass
    /// static lambdas for them, so that no closure is made.
    /// </summary>
    public Subscriptions Add<TSource, THandler>(Func<TSource?> source, THandler handler, Action<TSource, THandler> join, Action<TSource, THandler> leave)
        where TSource : class
        where THandler : class
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(handler);
        var entry = new Entry<TSource, THandler>(source, handler, join, leave);
        _entries.Add(entry);
        if (IsJoined) entry.Join();
        return this;
    }

    /// <summary>
    /// Adds an entry that adds <paramref name="handler"/> to a callback-list field of the object that
    /// <paramref name="source"/> returns, for example <c>Add(() =&gt; _damage, static d =&gt; ref d.onDie, OnDie)</c>.
    /// Pass a static lambda for <paramref name="field"/>.
    /// </summary>
    public Subscriptions Add<TSource, TCallback>(Func<TSource?> source, CallbackField<TSource, TCallback> field, TCallback handler)
        where TSource : class
        where TCallback : Delegate
    {
        ArgumentNullException.ThrowIfNull(field);
        return Add(source, new FieldHandler<TSource, TCallback>(field, handler), static (s, f) => f.AddTo(s), static (s, f) => f.RemoveFrom(s));
    }

    /// <summary>Adds an entry that adds <paramref name="handler"/> as a listener of the list that <paramref name="list"/> returns.</summary>
    public Subscriptions Listen<TDelegate>(Func<InvocableListBase<TDelegate>?> list, TDelegate handler)
        where TDelegate : Delegate =>
        Add(list, handler, static (l, h) => l.AddListener(h), static (l, h) => l.RemoveListener(h));

    internal void Join()
    {
        if (IsJoined) return;
        IsJoined = true;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Join();
    }

    internal void Leave()
    {
        if (!IsJoined) return;
        IsJoined = false;
        for (int i = 0; i < _entries.Count; i++) _entries[i].Leave();
    }

    private sealed class FieldHandler<TSource, TCallback>(CallbackField<TSource, TCallback> field, TCallback handler)
        where TCallback : Delegate
    {
        public void AddTo(TSource source)
        {
            ref TCallback? list = ref field(source);
            list = (TCallback)Delegate.Combine(list, handler);
        }

        public void RemoveFrom(TSource source)
        {
            ref TCallback? list = ref field(source);
            list = (TCallback?)Delegate.Remove(list, handler);
        }
    }

    private abstract class Entry
    {
        public abstract void Join();

        public abstract void Leave();
    }

    private sealed class Entry<TSource, THandler>(Func<TSource?> source, THandler handler, Action<TSource, THandler> join, Action<TSource, THandler> leave) : Entry
        where TSource : class
        where THandler : class
    {
        private TSource? _joined;

        public override void Join()
        {
            TSource? target = source();
            if (target is null) return;
            join(target, handler);
            _joined = target;
        }

        public override void Leave()
        {
            if (_joined is null) return;
            TSource target = _joined;
            _joined = null;
            leave(target, handler);
        }
    }
}
