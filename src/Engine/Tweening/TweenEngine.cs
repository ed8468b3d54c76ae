using System;
using System.Collections.Generic;
using System.Numerics;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// The tweens of one world. Fixed-step tweens advance in each physics step by the step length; the others
/// after the routines, scaled ones by the frame's scaled time, then unscaled ones by real time.
/// Ended tweens go back to a pool, so steady play allocates nothing here.
/// </summary>
public sealed class TweenEngine
{
    private readonly World _world;
    private readonly List<TweenCore> _running = new();
    private readonly TweenPool _pool = new();
    private int _passes;
    private bool _leftRunning;

    internal TweenEngine(World world)
    {
        _world = world;
        FixedStage = new TweenPhase(this, fixedStep: true);
        FrameStage = new TweenPhase(this, fixedStep: false);
    }

    /// <summary>The world runs this in each physics step.</summary>
    public IFrameStage FixedStage { get; }

    /// <summary>The world runs this after the routines, with the frame's scaled time.</summary>
    public IFrameStage FrameStage { get; }

    internal Random Random => _world.Random;

    /// <summary>Tweens and sequences alive, not counting the tweens inside sequences.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (TweenCore t in _running)
                if (t.IsTopLevel) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(null, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(null, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(null, getter, setter, new Vector4(endValue, 0f), duration);

    public Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Value(null, getter, setter, endValue, duration);

    /// <summary>
    /// A float of <paramref name="target"/>. Pass static lambdas, which the compiler caches, and starting the
    /// tween allocates nothing. The target is also what <see cref="Kill(object, bool)"/> looks for.
    /// </summary>
    public Tween To(object target, Func<object, float> getter, Action<object, float> setter, float endValue, float duration) =>
        Value(Required(target), getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public Tween To(object target, Func<object, Vector2> getter, Action<object, Vector2> setter, Vector2 endValue, float duration) =>
        Value(Required(target), getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public Tween To(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 endValue, float duration) =>
        Value(Required(target), getter, setter, new Vector4(endValue, 0f), duration);

    /// <summary>A four-component value of <paramref name="target"/>, such as a colour.</summary>
    public Tween To(object target, Func<object, Vector4> getter, Action<object, Vector4> setter, Vector4 endValue, float duration) =>
        Value(Required(target), getter, setter, endValue, duration);

    /// <summary>A rotation, turned by its Euler angles toward <paramref name="endAngles"/> (degrees).</summary>
    public Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(null, getter, setter, endAngles, duration, mode);

    public Tween To(object target, Func<object, Quaternion> getter, Action<object, Quaternion> setter, Vector3 endAngles, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotation(Required(target), getter, setter, endAngles, duration, mode);

    /// <summary>An empty sequence; add to it before its first update.</summary>
    public Sequence Sequence() => new(Create<SequenceTween>(null, 0f));

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => KillWhere(Required(target), complete, everything: false);

    public int KillAll(bool complete = false) => KillWhere(null, complete, everything: true);

    /// <summary>Whether a tween of <paramref name="target"/> is alive.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        foreach (TweenCore t in _running)
            if (t.IsTopLevel && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    internal T Create<T>(object? target, float duration) where T : TweenCore, new()
    {
        T t = _pool.Rent<T>();
        t.Init(this, target, duration);
        _running.Add(t);
        return t;
    }

    private Tween Value(object? target, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        ValueTween t = Create<ValueTween>(target, duration);
        t.Setup(new ValueBinding(target, getter, setter), end);
        return new Tween(t);
    }

    private Tween Rotation(object? target, Delegate getter, Delegate setter, Vector3 endAngles, float duration, RotateMode mode)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        RotationTween t = Create<RotationTween>(target, duration);
        t.Setup(new ValueBinding(target, getter, setter), endAngles, mode);
        return new Tween(t);
    }

    private static object Required(object target) => target ?? throw new ArgumentNullException(nameof(target));

    internal void RunFixedStep(float step)
    {
        _passes++;
        try
        {
            int end = _running.Count;
            for (int i = 0; i < end; i++)
            {
                TweenCore t = _running[i];
                if (t.IsTopLevel && t.updateType == TweenUpdate.Fixed) Step(t, step);
            }
        }
        finally
        {
            EndPass();
        }
    }

    internal void RunFrame(float scaledDelta)
    {
        float realDelta = _world.Time.unscaledDeltaTime;
        _passes++;
        try
        {
            // Tweens started by callbacks of this pass wait for the next one.
            int end = _running.Count;
            for (int i = 0; i < end; i++)
            {
                TweenCore t = _running[i];
                if (!t.IsTopLevel) continue;
                if (t.updateType == TweenUpdate.Normal) Step(t, Math.Max(scaledDelta, realDelta * t.leastTimeScale));
                else if (t.LinkDestroyed) t.End(); // fixed steps stop at time scale 0; links still end here
            }
            for (int i = 0; i < end; i++)
            {
                TweenCore t = _running[i];
                if (t.IsTopLevel && t.updateType == TweenUpdate.Unscaled) Step(t, realDelta);
            }
        }
        finally
        {
            EndPass();
        }
    }

    private void Step(TweenCore t, float delta)
    {
        if (t.LinkDestroyed)
        {
            t.End();
            return;
        }
        try
        {
            t.Advance(delta);
        }
        catch (Exception e)
        {
            // A target that throws would throw again every frame: report it once and end the tween.
            Report(e);
            t.End();
        }
    }

    private int KillWhere(object? target, bool complete, bool everything)
    {
        int killed = 0;
        _passes++;
        try
        {
            int end = _running.Count;
            for (int i = 0; i < end; i++)
            {
                TweenCore t = _running[i];
                if (!t.IsTopLevel || (!everything && !ReferenceEquals(t.target, target))) continue;
                t.Kill(complete);
                killed++;
            }
        }
        finally
        {
            EndPass();
        }
        return killed;
    }

    /// <summary>Something left the running list (ended, or joined a sequence): compact it after this pass.</summary>
    internal void NoteLeftRunning() => _leftRunning = true;

    internal void Release(TweenCore t) => _pool.Return(t);

    internal void Report(Exception e) =>
        _world.Log.Exception(e, "a tween");

    private void EndPass()
    {
        _passes--;
        if (_passes > 0 || !_leftRunning) return;
        _leftRunning = false;
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            TweenCore t = _running[read];
            if (t.IsTopLevel) _running[write++] = t;
            else if (t.parent is null && !t.inPool) Release(t);
            // Tweens placed in a sequence now belong to it.
        }
        _running.RemoveRange(write, _running.Count - write);
    }
}
