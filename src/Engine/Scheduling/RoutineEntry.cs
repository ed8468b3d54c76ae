using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Scheduling;

/// <summary>One scheduled routine or call. Entries are pooled; the generation tells handles of old uses apart.</summary>
internal sealed class RoutineEntry
{
    public enum Kind { Routine, Delayed, Periodic }

    public IRoutineOwner owner = null!;
    public int generation;
    public bool alive;
    public Kind kind;
    public Segment segment;
    public IEnumerator<float>? body;
    public Action? action;
    public SceneObject? boundTo;
    public bool endWhenInactive;
    public Component? component;
    public double resumeAt;
    public double remaining;
    public bool paused;
    public int createdFrame;
    public float period;
    public double endAt;
    private bool _advancing;

    /// <summary>
    /// Runs the body to its next yield and schedules the step after it on a clock that reads
    /// <paramref name="clock"/>. False when the body ended, threw (logged as an error) or was killed from inside.
    /// </summary>
    public bool Advance(World world, double clock)
    {
        bool more;
        _advancing = true;
        try { more = body!.MoveNext(); }
        catch (Exception ex)
        {
            Report(world, ex);
            more = false;
        }
        finally { _advancing = false; }
        if (!more || !alive)
        {
            DisposeBody(world);
            return false;
        }
        float wait = body!.Current;
        resumeAt = clock + (wait > 0f ? wait : 0f);
        if (paused) remaining = resumeAt - clock; // paused from inside its own step
        createdFrame = world.Time.frameCount;
        return true;
    }

    /// <summary>
    /// The routine is over: its finally blocks run now (what it holds is let go), or, when it ends itself from
    /// inside its own step, as soon as that step returns.
    /// </summary>
    public void DisposeBody(World world)
    {
        if (_advancing || body is null) return;
        IEnumerator<float> ending = body;
        body = null;
        try { ending.Dispose(); }
        catch (Exception ex) { Report(world, ex); }
    }

    private void Report(World world, Exception ex)
    {
        string where = component is null ? "a routine" : $"a routine of {component.GetType().Name} on '{component.name}'";
        world.Log.Exception(ex, where);
    }

    /// <summary>Stops the entry where it is; the rest of its wait is kept.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        remaining = Math.Max(0.0, resumeAt - owner.ClockOf(this));
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        resumeAt = owner.ClockOf(this) + remaining;
    }

    public void Reset()
    {
        generation++;
        alive = false;
        body = null;
        action = null;
        boundTo = null;
        component = null;
        endWhenInactive = false;
        paused = false;
    }
}
