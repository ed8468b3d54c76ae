namespace Tarnwick.Engine.Tweening;

/// <summary>How a looping tween begins its next cycle.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Every second cycle plays backwards in time, so the value swings back and forth.</summary>
    Yoyo,

    /// <summary>Cycle k runs from start + k × change, so the value keeps going.</summary>
    Incremental,
}
