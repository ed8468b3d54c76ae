namespace Tarnwick.Engine.Tweening;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>Each Euler angle turns the short way round, within ±180°.</summary>
    Fast,

    /// <summary>Each Euler angle turns by exactly the difference given, so 360° is a full turn.</summary>
    FastBeyond360,

    /// <summary>The given angles are added about the object's own axes: start rotation × Euler(change × progress).</summary>
    LocalAxisAdd,
}
