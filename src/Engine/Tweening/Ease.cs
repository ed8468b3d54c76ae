namespace Tarnwick.Engine.Tweening;

/// <summary>Named easing functions: how a tween's progress in time maps to progress in value.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InQuint,
    OutQuint,
    InOutQuint,
    InExpo,
    OutExpo,
    InOutExpo,
    InCirc,
    OutCirc,
    InOutCirc,
    InElastic,
    OutElastic,
    InOutElastic,

    /// <summary>Pulls back before moving; the overshoot sets how far.</summary>
    InBack,

    /// <summary>Overshoots the end and settles back; the overshoot sets how far.</summary>
    OutBack,

    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}
