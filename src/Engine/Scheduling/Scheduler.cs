using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scheduling;

/// <summary>
/// The cooperative scheduler of one world: routines that yield waits in seconds, and delayed, periodic
/// and next-frame calls, on three segments with their own clocks.
/// </summary>
public sealed class Scheduler : IRoutineOwner
{
    /// <summary>Real seconds between two ticks of the slow-update segment.</summary>
    public const float SlowUpdatePeriod = 1f / 7f;

    private readonly World _world;
    private readonly SegmentState[] _segments = { new(), new(), new() };
    // Enough for a blast amid a crowd (deaths, sounds, messages) at the first growth, made at the start.
    private const int MinimumGrowth = 256;
    private readonly Stack<RoutineEntry> _pool = new();
    private int _created;
    private float _sinceSlowTick;
    private float _slowDelta;
    private bool _slowTickedOnce;

    internal Scheduler(World world) => _world = world;

    /// <summary>The clock of a segment: scaled time for the normal one, real time for the others.</summary>
    public float LocalTime(Segment segment) => (float)_segments[(int)segment].clock;

    /// <summary>The clock of a segment at full precision: a float sum loses milliseconds after hours.</summary>
    public double LocalTimeAsDouble(Segment segment) => _segments[(int)segment].clock;

    /// <summary>Seconds since the segment's previous tick.</summary>
    public float DeltaTime(Segment segment) => segment switch
    {
        Segment.Update => _world.Time.frameDeltaTime,
        Segment.RealtimeUpdate => _world.Time.unscaledDeltaTime,
        _ => _slowDelta,
    };

    /// <summary>Routines and calls alive on a segment.</summary>
    public int Count(Segment segment) => _segments[(int)segment].live;

    /// <summary>Starts a routine: its body runs at once up to the first yield, the next step in a later frame.</summary>
    public RoutineHandle Run(IEnumerator<float> routine, Segment segment = Segment.Update) => Run(routine, segment, null, false);

    /// <summary>
    /// Starts a routine bound to <paramref name="boundTo"/>: it ends when, at a step, the object is destroyed,
    /// or with <paramref name="endWhenInactive"/> also when it is not active in the hierarchy.
    /// </summary>
    public RoutineHandle Run(IEnumerator<float> routine, Segment segment, SceneObject? boundTo, bool endWhenInactive = false)
    {
        RoutineEntry e = Rent(RoutineEntry.Kind.Routine, segment);
        e.body = routine;
        e.boundTo = boundTo;
        e.endWhenInactive = endWhenInactive;
        var handle = new RoutineHandle(e);
        Add(e);
        Step(e);
        return handle;
    }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds, unless <paramref name="owner"/> was destroyed.</summary>
    public RoutineHandle CallDelayed(float delay, Action action, SceneObject? owner = null, Segment segment = Segment.Update)
    {
        RoutineEntry e = Rent(RoutineEntry.Kind.Delayed, segment);
        e.action = action;
        e.boundTo = owner;
        e.resumeAt = LocalTimeAsDouble(segment) + Math.Max(0f, delay);
        Add(e);
        return new RoutineHandle(e);
    }

    /// <summary>Calls <paramref name="action"/> at the next tick of the segment, in a later frame.</summary>
    public RoutineHandle CallNextFrame(Action action, SceneObject? owner = null, Segment segment = Segment.Update) =>
        CallDelayed(0f, action, owner, segment);

    /// <summary>
    /// Calls <paramref name="action"/> every <paramref name="period"/> seconds (from the previous call) until
    /// <paramref name="duration"/> has passed or the owner is destroyed; calls are skipped while it is inactive.
    /// A duration of <see cref="float.MaxValue"/> never ends.
    /// </summary>
    public RoutineHandle CallPeriodically(float duration, float period, Action action, SceneObject? owner = null, Segment segment = Segment.Update)
    {
        RoutineEntry e = Rent(RoutineEntry.Kind.Periodic, segment);
        double now = LocalTimeAsDouble(segment);
        e.action = action;
        e.boundTo = owner;
        e.period = Math.Max(0f, period);
        e.resumeAt = now + e.period;
        e.endAt = duration >= float.MaxValue ? double.PositiveInfinity : now + duration;
        Add(e);
        return new RoutineHandle(e);
    }

    /// <summary>A destroy has just happened: what was bound to the objects it took ends now, without running.</summary>
    internal void KillBoundToDestroyed()
    {
        foreach (SegmentState s in _segments)
            foreach (RoutineEntry e in s.entries)
                if (e.alive && e.boundTo is { IsDestroyed: true }) Kill(e);
    }

    double IRoutineOwner.ClockOf(RoutineEntry e) => LocalTimeAsDouble(e.segment);
    void IRoutineOwner.Kill(RoutineEntry e) => Kill(e);

    private void Kill(RoutineEntry e)
    {
        if (!e.alive) return;
        e.alive = false;
        _segments[(int)e.segment].live--;
        _segments[(int)e.segment].dead++;
        e.DisposeBody(_world);
    }

    /// <summary>One frame of the scheduler: the slow-update segment when due, then real time, then the normal segment.</summary>
    internal void Tick(float scaledDelta, float realDelta)
    {
        _sinceSlowTick += realDelta;
        if (!_slowTickedOnce || _sinceSlowTick >= SlowUpdatePeriod)
        {
            _slowDelta = _slowTickedOnce ? _sinceSlowTick : realDelta;
            _slowTickedOnce = true;
            _sinceSlowTick = 0f;
            TickSegment(Segment.SlowUpdate, _slowDelta);
        }
        TickSegment(Segment.RealtimeUpdate, realDelta);
        TickSegment(Segment.Update, scaledDelta);
    }

    private void TickSegment(Segment segment, float delta)
    {
        SegmentState s = _segments[(int)segment];
        s.clock += delta;
        List<RoutineEntry> entries = s.entries;
        int end = entries.Count;
        int frame = _world.Time.frameCount;
        for (int i = 0; i < end; i++)
        {
            RoutineEntry e = entries[i];
            if (!e.alive || e.paused || e.createdFrame == frame) continue;
            bool due = e.resumeAt <= s.clock;
            switch (e.kind)
            {
                case RoutineEntry.Kind.Routine: if (due) Step(e); break;
                case RoutineEntry.Kind.Delayed: if (due) RunDelayed(e); break;
                default: RunPeriodic(e, s.clock, due); break;
            }
        }
        if (s.dead > 0) Compact(s);
    }

    private void Step(RoutineEntry e)
    {
        if (e.boundTo is { } obj && (obj.IsDestroyed || (e.endWhenInactive && !obj.activeInHierarchy)))
        {
            Kill(e);
            return;
        }
        if (!e.Advance(_world, LocalTimeAsDouble(e.segment))) Kill(e);
    }

    private void RunDelayed(RoutineEntry e)
    {
        Kill(e);
        if (e.boundTo is { IsDestroyed: true }) return;
        Invoke(e.action!);
    }

    /// <summary>Calls when due within the duration; ends as soon as the duration has passed, not at the next due time.</summary>
    private void RunPeriodic(RoutineEntry e, double clock, bool due)
    {
        if (e.boundTo is { IsDestroyed: true })
        {
            Kill(e);
            return;
        }
        if (due && e.resumeAt <= e.endAt)
        {
            e.resumeAt = clock + e.period;
            e.createdFrame = _world.Time.frameCount;
            if (e.boundTo is null || e.boundTo.activeInHierarchy) Invoke(e.action!);
        }
        if (e.alive && clock >= e.endAt) Kill(e);
    }

    private void Invoke(Action action)
    {
        try { action(); }
        catch (Exception ex) { _world.Log.Exception(ex, "a scheduled call"); }
    }

    private RoutineEntry Rent(RoutineEntry.Kind kind, Segment segment)
    {
        if (_pool.Count == 0) GrowPool();
        RoutineEntry e = _pool.Pop();
        e.owner = this;
        e.alive = true;
        e.kind = kind;
        e.segment = segment;
        e.createdFrame = _world.Time.frameCount;
        return e;
    }

    // Grows by as many entries as there are already, so that a burst of calls (a blast's deaths) seldom finds the pool empty.
    private void GrowPool()
    {
        int more = Math.Max(MinimumGrowth, _created);
        for (int i = 0; i < more; i++) _pool.Push(new RoutineEntry());
        _created += more;
    }

    private void Add(RoutineEntry e)
    {
        SegmentState s = _segments[(int)e.segment];
        s.entries.Add(e);
        s.live++;
    }

    private void Compact(SegmentState s)
    {
        int write = 0;
        for (int read = 0; read < s.entries.Count; read++)
        {
            RoutineEntry e = s.entries[read];
            if (e.alive) s.entries[write++] = e;
            else
            {
                e.Reset();
                _pool.Push(e);
            }
        }
        s.entries.RemoveRange(write, s.entries.Count - write);
        s.dead = 0;
    }

    private sealed class SegmentState
    {
        public readonly List<RoutineEntry> entries = new();
        public double clock;
        public int live;
        public int dead;
    }
}
