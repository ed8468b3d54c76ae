namespace Tarnwick.Engine.Physics;

/// <summary>How a force given to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over one physics step: mass matters.</summary>
    Force,

    /// <summary>An acceleration acting over one physics step: mass does not matter.</summary>
    Acceleration,

    /// <summary>An instant kick in newton-seconds: mass matters.</summary>
    Impulse,

    /// <summary>An instant change of velocity: mass does not matter.</summary>
    VelocityChange,
}
