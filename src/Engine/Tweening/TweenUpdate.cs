namespace Tarnwick.Engine.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum TweenUpdate
{
    /// <summary>Each frame, by scaled game time, after the routines.</summary>
    Normal,

    /// <summary>In each physics step, by the step length: stays in step with collision tests.</summary>
    Fixed,

    /// <summary>Each frame, by real time: goes on in slow motion and at time scale 0.</summary>
    Unscaled,
}
