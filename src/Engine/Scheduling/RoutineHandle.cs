using System;

namespace Tarnwick.Engine.Scheduling;

/// <summary>A handle on a running routine or call. Stale handles are harmless: they answer "not running".</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    private readonly RoutineEntry? _entry;
    private readonly int _generation;

    internal RoutineHandle(RoutineEntry entry)
    {
        _entry = entry;
        _generation = entry.generation;
    }

    internal RoutineEntry? Entry => _entry is not null && _entry.generation == _generation && _entry.alive ? _entry : null;

    /// <summary>True while the routine is alive, paused or not.</summary>
    public bool IsRunning => Entry is not null;

    public bool IsPaused => Entry?.paused ?? false;

    /// <summary>Stops the routine where it is; the rest of its wait is kept.</summary>
    public void Pause() => Entry?.Pause();

    public void Resume() => Entry?.Resume();

    /// <summary>Ends the routine at once; it runs no further step.</summary>
    public void Kill() => Entry?.owner.Kill(Entry);

    public bool Equals(RoutineHandle other) => ReferenceEquals(_entry, other._entry) && _generation == other._generation;
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    public override int GetHashCode() => HashCode.Combine(_entry, _generation);
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
