/*
 * Steps component-bound coroutines on one scaled clock. Start runs a body to its first yield at
 * once; Tick then advances the clock and steps the entries that are due. Killing only marks an
 * entry dead and counts it, so the list keeps its indices until Compact, at the end of Tick,
 * returns dead entries to the pool.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scheduling;

/// <summary>
/// Routines owned by components: each steps at most once a frame, waits in scaled time, and stops
/// when its component is disabled or destroyed.
/// </summary>
public sealed class RoutineRunner : IRoutineOwner
{
    private readonly World _world;
    private readonly List<RoutineEntry> _entries = new();
    private readonly Stack<RoutineEntry> _pool = new();
    private double _clock;
    private int _dead;

    internal RoutineRunner(World world) => _world = world;

    public int Count => _entries.Count - _dead;

    internal RoutineHandle Start(Component component, IEnumerator<float> routine)
    {
        if (!component.IsActiveAndEnabledInternal || component.IsDestroyed)
            throw new InvalidOperationException($"A routine cannot start on '{component.name}' while its {component.GetType().Name} is inactive.");
        RoutineEntry e = _pool.Count > 0 ? _pool.Pop() : new RoutineEntry();
        e.owner = this;
        e.alive = true;
        e.kind = RoutineEntry.Kind.Routine;
        e.body = routine;
        e.component = component;
        e.createdFrame = _world.Time.frameCount;
        _entries.Add(e);
        var handle = new RoutineHandle(e);
        Step(e);
        return handle;
    }

    internal void Stop(RoutineHandle handle)
    {
        if (handle.Entry is { } e && e.owner == this) Kill(e);
    }

    internal void StopAll(Component component)
    {
        foreach (RoutineEntry e in _entries)
            if (e.alive && e.component == component) Kill(e);
    }

    internal void Tick(float scaledDelta)
    {
        _clock += scaledDelta;
        // Entries added during the loop lie past this end; Start has already run their first step.
        int end = _entries.Count;
        int frame = _world.Time.frameCount;
        for (int i = 0; i < end; i++)
        {
            RoutineEntry e = _entries[i];
            // After a yield of 0.5 at clock 10, resumeAt is 10.5, so the entry is skipped until
            // the clock reaches that; createdFrame bars a second step in one frame.
            if (!e.alive || e.paused || e.createdFrame == frame || e.resumeAt > _clock) continue;
            Step(e);
        }
        if (_dead > 0) Compact();
    }

    private void Step(RoutineEntry e)
    {
        if (e.component is null || e.component.IsDestroyed || !e.component.IsActiveAndEnabledInternal)
        {
            Kill(e);
            return;
        }
        if (!e.Advance(_world, _clock)) Kill(e);
    }

    double IRoutineOwner.ClockOf(RoutineEntry e) => _clock;
    void IRoutineOwner.Kill(RoutineEntry e) => Kill(e);

    private void Kill(RoutineEntry e)
    {
        // Returning early keeps _dead exact when a body kills itself: Advance then returns false,
        // and Step calls Kill again.
        if (!e.alive) return;
        e.alive = false;
        _dead++;
        e.DisposeBody(_world);
    }

    private void Compact()
    {
        // Moves live entries down in order: live, dead, live keeps two and trims one. Reset raises
        // the generation, so old handles stop matching before the entry is reused.
        int write = 0;
        for (int read = 0; read < _entries.Count; read++)
        {
            RoutineEntry e = _entries[read];
            if (e.alive) _entries[write++] = e;
            else
            {
                e.Reset();
                _pool.Push(e);
            }
        }
        _entries.RemoveRange(write, _entries.Count - write);
        _dead = 0;
    }
}
