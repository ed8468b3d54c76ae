namespace Tarnwick.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: slow motion slows the animation.</summary>
    Normal,

    /// <summary>Real time.</summary>
    UnscaledTime,
}
