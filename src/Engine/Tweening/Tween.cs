using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A handle on a tween or a sequence. Setters return the handle, so they chain. A handle outlives its tween
/// harmlessly: once the tween has ended every call does nothing and <see cref="IsActive"/> is false, even
/// after the pooled tween has been reused. The default handle is such a handle.
/// A tween inside a sequence is played by the sequence: control the sequence instead. Its place and length
/// on the sequence's timeline are fixed when it joins, so its loops and delay no longer change then.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? _core;
    private readonly int _generation;

    internal Tween(TweenCore core)
    {
        _core = core;
        _generation = core.generation;
    }

    internal TweenCore? Core => _core is not null && _core.generation == _generation ? _core : null;

    private TweenCore? Controllable => Core is { parent: null } c ? c : null;

    /// <summary>True until the tween ends (killed, or completed with auto-kill), paused or not.</summary>
    public bool IsActive => Core is not null;

    /// <summary>Active, not paused and not completed; true during the delay.</summary>
    public bool IsPlaying => Core is { paused: false, completed: false };

    /// <summary>Seconds of one cycle; for a speed-based tween known once it has started, 0 before.</summary>
    public float Duration => Core?.CycleDuration ?? 0f;

    public Tween SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        if (Core is { } c)
        {
            c.ease = ease;
            c.overshoot = overshoot;
            c.curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve: progress p gives curve(p × time of its last key), not clamped; null goes back to the named ease.</summary>
    public Tween SetEase(AnimationCurve? curve)
    {
        if (Core is { } c) c.curve = curve;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> cycles in all; -1 loops for ever.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        if (Core is { parent: null } c)
        {
            c.loops = loops;
            c.loopType = loopType;
        }
        return this;
    }

    /// <summary>Waits this long before reading the start values; only before the tween has started.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Core is { started: false, parent: null } c) c.delay = seconds;
        return this;
    }

    /// <summary>
    /// Takes the duration given as a speed: units per second for moves, degrees per second for rotations, path
    /// length per second for paths. Punches, shakes and sequences keep their duration.
    /// </summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Core is { started: false, parent: null } c) c.speedBased = speedBased;
        return this;
    }

    /// <summary>Takes the end value given as a change from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is { started: false } c) c.relative = relative;
        return this;
    }

    public Tween SetUpdate(TweenUpdate update)
    {
        if (Core is { } c) c.updateType = update;
        return this;
    }

    /// <summary>
    /// A normal tween follows the scaled clock, but never slower than <paramref name="least"/> times real time:
    /// at a time scale of 0 it still moves.
    /// </summary>
    public Tween SetLeastTimeScale(float least)
    {
        if (Core is { } c) c.leastTimeScale = Math.Max(0f, least);
        return this;
    }

    /// <summary>Ends the tween (kill callback, no complete callback) when <paramref name="obj"/> is destroyed. Inactive objects do not pause it.</summary>
    public Tween SetLink(SceneObject? obj)
    {
        if (Core is { } c) c.link = obj;
        return this;
    }

    /// <summary>What <see cref="TweenEngine.Kill(object, bool)"/> finds the tween by.</summary>
    public Tween SetTarget(object? target)
    {
        if (Core is { } c) c.target = target;
        return this;
    }

    /// <summary>With false the tween stays alive at its end, to be restarted or killed; by default it ends there.</summary>
    public Tween SetAutoKill(bool autoKill)
    {
        if (Core is { } c) c.autoKill = autoKill;
        return this;
    }

    /// <summary>After every update, once the value is written.</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } c) c.onUpdate = callback;
        return this;
    }

    /// <summary>At the end of every cycle, after the update callback.</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Core is { } c) c.onStepComplete = callback;
        return this;
    }

    /// <summary>When the last cycle ends, after the step-complete callback; never for endless loops.</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } c) c.onComplete = callback;
        return this;
    }

    /// <summary>Whenever the tween ends, for any reason; last of all when it completes.</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } c) c.onKill = callback;
        return this;
    }

    public void Pause()
    {
        if (Controllable is { } c) c.paused = true;
    }

    public void Play()
    {
        if (Controllable is { } c) c.paused = false;
    }

    /// <summary>Back to the start values and plays again, delay included; the start values are not read again.</summary>
    public void Restart() => Controllable?.Restart();

    /// <summary>Jumps to the end and runs the complete callback; endless loops go on.</summary>
    public void Complete() => Controllable?.Complete();

    /// <summary>
    /// Ends the tween at once. Without completing: the value stays where it is and only the kill callback runs.
    /// With completing: it jumps to the end and runs the complete callback (not for endless loops), then the kill callback.
    /// </summary>
    public void Kill(bool complete = false) => Controllable?.Kill(complete);
}
