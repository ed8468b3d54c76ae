namespace Tarnwick.Engine.Scheduling;

/// <summary>The scheduler's segments, each with its own clock.</summary>
public enum Segment
{
    /// <summary>Every frame, in scaled game time.</summary>
    Update,

    /// <summary>At most once a frame, when a seventh of a second of real time has passed; real-time clock.</summary>
    SlowUpdate,

    /// <summary>Every frame, in real time: goes on at any time scale.</summary>
    RealtimeUpdate,
}
