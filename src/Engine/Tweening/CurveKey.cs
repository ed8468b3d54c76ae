using System;

namespace Tarnwick.Engine.Tweening;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side.</summary>
[Serializable]
public struct CurveKey
{
    public float time;
    public float value;

    /// <summary>Slope arriving at the key, in value per unit of time.</summary>
    public float inTangent;

    /// <summary>Slope leaving the key, in value per unit of time.</summary>
    public float outTangent;

    public CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        this.time = time;
        this.value = value;
        this.inTangent = inTangent;
        this.outTangent = outTangent;
    }
}
