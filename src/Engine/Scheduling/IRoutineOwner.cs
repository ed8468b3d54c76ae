namespace Tarnwick.Engine.Scheduling;

/// <summary>What runs routine entries: the scheduler or a behaviour's routine runner.</summary>
internal interface IRoutineOwner
{
    /// <summary>The clock the entry waits on.</summary>
    double ClockOf(RoutineEntry entry);

    void Kill(RoutineEntry entry);
}
