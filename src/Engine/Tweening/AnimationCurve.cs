using System;

namespace Tarnwick.Engine.Tweening;

/// <summary>
/// A curve through keys in time order, cubic Hermite between neighbours. Before the first key it holds the
/// first value, after the last the last value. Content fills <see cref="keys"/> directly.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    public CurveKey[] keys = Array.Empty<CurveKey>();

    public AnimationCurve()
    {
    }

    public AnimationCurve(params CurveKey[] keys) => this.keys = keys;

    /// <summary>Time of the last key, 0 for a curve without keys.</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new CurveKey(t0, v0, slope, slope), new CurveKey(t1, v1, slope, slope));
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 when it has no keys.</summary>
    public float Evaluate(float time)
    {
        CurveKey[] k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;

        int hi = 1;
        while (k[hi].time < time) hi++;
        CurveKey a = k[hi - 1];
        CurveKey b = k[hi];
        float span = b.time - a.time;
        if (span <= 0f) return b.value;

        float s = (time - a.time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value
            + (s3 - 2f * s2 + s) * a.outTangent * span
            + (-2f * s3 + 3f * s2) * b.value
            + (s3 - s2) * b.inTangent * span;
    }
}
