using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// The pooled state behind a <see cref="Tween"/> handle: settings, callbacks, delay and loop timing.
/// Kinds derive from it and say what a point in time looks like (<see cref="Render"/>); the value at a time
/// depends only on the cycle and the time within it, so sequences can move their children anywhere.
/// </summary>
internal abstract class TweenCore
{
    internal TweenEngine engine = null!;

    /// <summary>Grows each time the tween ends, so that handles of an earlier use answer "not active".</summary>
    internal int generation;
    internal bool alive;
    internal bool inPool;

    /// <summary>The sequence this tween plays in; such a tween is driven by it, not by the engine.</summary>
    internal SequenceTween? parent;
    internal object? target;
    internal SceneObject? link;

    internal TweenUpdate updateType;

    /// <summary>Least share of real time a normal tween advances by, however slow game time runs; 0 for none.</summary>
    internal float leastTimeScale;

    /// <summary>The duration as given: a speed for speed-based tweens until they start.</summary>
    internal float givenDuration;
    internal float duration;
    internal float delay;
    internal int loops;
    internal LoopType loopType;
    internal bool speedBased;
    internal bool relative;
    internal bool autoKill;
    internal Ease ease;
    internal float overshoot;
    internal AnimationCurve? curve;

    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    internal bool started;
    internal bool paused;
    internal bool completed;
    internal int cycle;
    private float _cycleTime;
    private float _delayElapsed;
    private bool _delayDone;

    internal float nestedAt;
    internal float nestedSpan;
    private float _nestedTime;

    internal bool IsTopLevel => alive && parent is null;
    internal bool LinkDestroyed => link is { IsDestroyed: true };

    /// <summary>Length of one cycle; for a speed-based tween known once it has started.</summary>
    internal float CycleDuration => speedBased && !started ? 0f : duration;

    internal int LastCycle => loops < 0 ? int.MaxValue : Math.Max(1, loops) - 1;

    /// <summary>Cycles a sequence plays of this tween: endless loops count as one there.</summary>
    internal int NestedLoops => loops < 0 ? 1 : Math.Max(1, loops);

    internal void Init(TweenEngine owner, object? tweenTarget, float seconds)
    {
        engine = owner;
        alive = true;
        inPool = false;
        parent = null;
        target = tweenTarget;
        updateType = TweenUpdate.Normal;
        leastTimeScale = 0f;
        givenDuration = seconds;
        duration = seconds;
        delay = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        speedBased = false;
        relative = false;
        autoKill = true;
        ease = Ease.OutQuad;
        overshoot = Easing.DefaultOvershoot;
        started = false;
        paused = false;
        completed = false;
        cycle = 0;
        _cycleTime = 0f;
        _delayElapsed = 0f;
        _delayDone = false;
        _nestedTime = -1f;
    }

    /// <summary>Drops every reference the tween holds before it waits in the pool.</summary>
    internal void ResetForPool()
    {
        Clear();
        target = null;
        link = null;
        parent = null;
        curve = null;
        onUpdate = null;
        onStepComplete = null;
        onComplete = null;
        onKill = null;
        inPool = true;
    }

    /// <summary>Reads the start values; returns the size of the change for speed-based timing, or -1 where speed means nothing.</summary>
    protected abstract float Begin();

    /// <summary>Puts the target where it is at <paramref name="time"/> seconds into cycle <paramref name="cycleIndex"/>.</summary>
    protected abstract void Render(int cycleIndex, float time);

    protected virtual void Clear()
    {
    }

    /// <summary>Runs as the tween ends, before its kill callback.</summary>
    protected virtual void OnEnded()
    {
    }

    /// <summary>Progress in time through a cycle, 0 to 1, running backwards on the odd cycles of a yoyo.</summary>
    protected float TimeFraction(int cycleIndex, float time)
    {
        float p = duration > 0f && time < duration ? time / duration : 1f;
        return loopType == LoopType.Yoyo && (cycleIndex & 1) == 1 ? 1f - p : p;
    }

    /// <summary>The eased progress of a cycle: the curve, sampled over its keys, or the named ease.</summary>
    protected float EasedFraction(int cycleIndex, float time)
    {
        float p = TimeFraction(cycleIndex, time);
        return curve is not null ? curve.Evaluate(p * curve.Duration) : Easing.Evaluate(ease, p, overshoot);
    }

    /// <summary>Whole changes already added by earlier cycles of an incremental loop.</summary>
    protected int Increments(int cycleIndex) => loopType == LoopType.Incremental ? cycleIndex : 0;

    /// <summary>One update by <paramref name="dt"/> seconds of the tween's clock, with its callbacks.</summary>
    internal void Advance(float dt)
    {
        if (paused || completed) return;
        if (!_delayDone)
        {
            _delayElapsed += dt;
            if (_delayElapsed < delay) return;
            dt = _delayElapsed - delay;
            _delayDone = true;
            if (!started) Start();
        }

        int last = LastCycle;
        int crossed = 0;
        bool finished = false;
        if (duration > 0f)
        {
            _cycleTime += dt;
            while (_cycleTime >= duration)
            {
                if (cycle >= last)
                {
                    _cycleTime = duration;
                    finished = true;
                    break;
                }
                _cycleTime -= duration;
                cycle++;
                crossed++;
            }
        }
        else if (loops < 0)
        {
            // Nothing to play: an endless loop completes one cycle per update rather than hang the frame.
            cycle++;
            crossed = 1;
        }
        else
        {
            crossed = last - cycle;
            cycle = last;
            finished = true;
        }

        Render(cycle, _cycleTime);
        if (!alive) return;
        Invoke(onUpdate);
        for (int i = 0; i < crossed && alive; i++) Invoke(onStepComplete);
        if (!finished || !alive) return;
        completed = true;
        Invoke(onStepComplete);
        if (alive) Invoke(onComplete);
        if (autoKill && completed && alive) End();
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and completes, unless it loops for ever.</summary>
    internal void Kill(bool complete)
    {
        if (!alive) return;
        if (complete && loops >= 0 && !completed) JumpToEnd();
        End();
    }

    /// <summary>Jumps to the end and completes; an endless loop has no end and goes on.</summary>
    internal void Complete()
    {
        if (!alive || completed || loops < 0) return;
        JumpToEnd();
        if (autoKill && alive) End();
    }

    /// <summary>Back to the start values, then plays again from the start of the delay.</summary>
    internal void Restart()
    {
        if (!alive) return;
        if (started)
        {
            cycle = 0;
            _cycleTime = 0f;
            Render(0, 0f);
        }
        _delayElapsed = 0f;
        _delayDone = false;
        completed = false;
        paused = false;
    }

    /// <summary>The tween stops for good: its handles go stale and its kill callback runs.</summary>
    internal void End()
    {
        if (!alive) return;
        alive = false;
        generation++;
        OnEnded();
        Invoke(onKill);
        engine.NoteLeftRunning();
    }

    /// <summary>Places the tween in a sequence at <paramref name="at"/> seconds of the sequence's time.</summary>
    internal void PlaceIn(SequenceTween sequence, float at)
    {
        parent = sequence;
        nestedAt = at;
        nestedSpan = delay + Math.Max(0f, givenDuration) * NestedLoops;
        _nestedTime = -1f;
        engine.NoteLeftRunning();
    }

    /// <summary>
    /// Moves a tween of a sequence to <paramref name="time"/> seconds after its place in the sequence (0 to its span).
    /// Moving forward runs the callbacks of the cycles it passes; moving back runs only the update callback.
    /// </summary>
    internal void GotoNested(float time)
    {
        if (time == _nestedTime) return;
        float previous = _nestedTime;
        _nestedTime = time;
        float local = time - delay;
        if (local < 0f)
        {
            if (started) Render(0, 0f);
            return;
        }
        if (!started) Start();

        int n = NestedLoops;
        int c;
        float t;
        if (time >= nestedSpan || duration <= 0f)
        {
            c = n - 1;
            t = duration;
        }
        else
        {
            c = Math.Min((int)(local / duration), n - 1);
            t = local - c * duration;
        }
        Render(c, t);
        Invoke(onUpdate);
        if (time <= previous) return;
        int before = NestedCyclesDone(previous);
        int after = NestedCyclesDone(time);
        for (int i = before; i < after && alive; i++) Invoke(onStepComplete);
        if (after == n && before < n && alive) Invoke(onComplete);
    }

    private int NestedCyclesDone(float time)
    {
        if (time >= nestedSpan) return NestedLoops;
        float local = time - delay;
        if (local < 0f || duration <= 0f) return 0;
        return Math.Min(NestedLoops, (int)(local / duration));
    }

    private void Start()
    {
        started = true;
        float size = Begin();
        if (speedBased && size >= 0f) duration = size > 0f ? size / givenDuration : 0f;
    }

    private void JumpToEnd()
    {
        if (!started) Start();
        _delayDone = true;
        cycle = LastCycle;
        _cycleTime = duration;
        Render(cycle, duration);
        completed = true;
        Invoke(onComplete);
    }

    protected void Invoke(Action? callback)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { engine.Report(e); }
    }
}
