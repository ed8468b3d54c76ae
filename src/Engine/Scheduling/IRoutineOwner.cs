namespace Tarnwick.Engine.Scheduling;

/// <summary>What runs routine entries: the scheduler or a behaviour's routine runner.</summary>
internal interface IRoutineOwner
{
    void Pause(RoutineEntry entry);
    void Resume(RoutineEntry entry);
    void Kill(RoutineEntry entry);
}
