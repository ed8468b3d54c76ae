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
    public float resumeAt;
    public float remaining;
    public bool paused;
    public int createdFrame;
    public float period;
    public float endAt;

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
