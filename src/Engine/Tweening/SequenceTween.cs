using System;
using System.Collections.Generic;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline. Moving forward updates the children in the order they were
/// added and runs the callbacks passed; moving back (a yoyo cycle, a restart) updates them in reverse order,
/// so that the earliest child's start values win, and runs no callbacks. Loops apply to the whole timeline;
/// incremental loops play as restarts. Sequences keep linear time: the ease of a sequence is not used.
/// </summary>
internal sealed class SequenceTween : TweenCore
{
    private readonly List<TweenCore> _children = new();
    private readonly List<(float at, Action action)> _callbacks = new();
    private float _lastAppendAt;
    private float _position;
    private int _renderedCycle;
    private bool _endReached;

    internal void Append(TweenCore child)
    {
        _lastAppendAt = givenDuration;
        Insert(givenDuration, child);
    }

    internal void Join(TweenCore child) => Insert(_lastAppendAt, child);

    internal void Insert(float at, TweenCore child)
    {
        EnsureOpen();
        if (child == this || child.parent is not null || child.started)
            throw new ArgumentException("Only a tween that has not started and is in no sequence can join one.", nameof(child));
        if (child.speedBased)
            throw new ArgumentException("A speed-based tween cannot join a sequence: its length is known only once it starts.", nameof(child));
        at = Math.Max(0f, at);
        child.PlaceIn(this, at);
        _children.Add(child);
        Extend(at + child.nestedSpan);
    }

    internal void AppendInterval(float seconds)
    {
        EnsureOpen();
        Extend(givenDuration + Math.Max(0f, seconds));
    }

    internal void InsertCallback(float at, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        EnsureOpen();
        at = Math.Max(0f, at);
        _callbacks.Add((at, action));
        Extend(at);
    }

    private void EnsureOpen()
    {
        if (started) throw new InvalidOperationException("A sequence cannot change once it has started.");
    }

    private void Extend(float end)
    {
        if (end <= givenDuration) return;
        givenDuration = end;
        duration = end;
    }

    protected override float Begin()
    {
        _position = 0f;
        _renderedCycle = 0;
        _endReached = false;
        return -1f;
    }

    protected override void Render(int cycleIndex, float time)
    {
        while (_renderedCycle < cycleIndex && alive)
        {
            MoveTo(CycleEnd(_renderedCycle));
            _renderedCycle++;
            MoveTo(CycleStart(_renderedCycle));
        }
        // Going back (a restart) needs no walk through the cycles: the children move straight back.
        if (_renderedCycle > cycleIndex) _renderedCycle = cycleIndex;
        if (alive) MoveTo(IsBackward(cycleIndex) ? duration - time : time);
    }

    private bool IsBackward(int cycleIndex) => loopType == LoopType.Yoyo && (cycleIndex & 1) == 1;
    private float CycleStart(int cycleIndex) => IsBackward(cycleIndex) ? duration : 0f;
    private float CycleEnd(int cycleIndex) => IsBackward(cycleIndex) ? 0f : duration;

    private void MoveTo(float to)
    {
        float from = _position;
        if (to > from || (to >= duration && !_endReached)) Forward(from, to);
        else if (to < from) Backward(to);
    }

    private void Forward(float from, float to)
    {
        _position = to;
        _endReached = to >= duration;
        for (int i = 0; i < _children.Count && alive; i++)
        {
            TweenCore child = _children[i];
            if (!Playable(child) || to < child.nestedAt) continue;
            child.GotoNested(MathF.Min(to - child.nestedAt, child.nestedSpan));
        }
        for (int i = 0; i < _callbacks.Count && alive; i++)
        {
            float at = _callbacks[i].at;
            if (at >= from && (at < to || (_endReached && at <= to))) Invoke(_callbacks[i].action);
        }
    }

    private void Backward(float to)
    {
        _position = to;
        _endReached = false;
        for (int i = _children.Count - 1; i >= 0 && alive; i--)
        {
            TweenCore child = _children[i];
            if (!Playable(child) || !child.started) continue;
            child.GotoNested(Math.Clamp(to - child.nestedAt, 0f, child.nestedSpan));
        }
    }

    /// <summary>A child whose linked object is gone ends there and then, and is skipped from then on.</summary>
    private static bool Playable(TweenCore child)
    {
        if (!child.alive) return false;
        if (!child.LinkDestroyed) return true;
        child.End();
        return false;
    }

    protected override void OnEnded()
    {
        foreach (TweenCore child in _children) child.End();
    }

    protected override void Clear()
    {
        foreach (TweenCore child in _children) engine.Release(child);
        _children.Clear();
        _callbacks.Clear();
        _lastAppendAt = 0f;
    }
}
