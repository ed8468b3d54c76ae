namespace Tarnwick.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is not set.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}
