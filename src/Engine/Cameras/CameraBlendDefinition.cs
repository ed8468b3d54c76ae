using System;

namespace Tarnwick.Engine.Cameras;

/// <summary>How one camera blends into another: a curve and a time in seconds.</summary>
[Serializable]
public sealed class CameraBlendDefinition
{
    public BlendStyle style = BlendStyle.EaseInOut;
    public float time = 2f;

    /// <summary>A cut takes no time, whatever <see cref="time"/> says.</summary>
    public float duration => style == BlendStyle.Cut ? 0f : Math.Max(0f, time);

    public float Evaluate(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return style switch
        {
            BlendStyle.EaseInOut => x * x * (3f - 2f * x),
            BlendStyle.EaseIn => x * x,
            BlendStyle.EaseOut => 1f - (1f - x) * (1f - x),
            _ => x,
        };
    }
}
