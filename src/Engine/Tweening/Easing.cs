/*
 * Maps progress to eased progress without keeping any state, so the same input gives the same
 * result in whatever order calls come. Evaluate picks the formula, and the helpers carry the
 * shapes that several eases share or that need more than one expression. Exponential and elastic
 * eases return their ends outright, since the formula alone would miss them: InExpo at 0 would
 * give 2^-10, about 0.001. Back and elastic eases leave the 0 to 1 range on the way, so callers
 * must accept such values.
 */
using System;

namespace Tarnwick.Engine.Tweening;

/// <summary>The named eases as functions of progress in [0, 1]; 0 maps to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>How far the back eases pull back or overshoot unless told otherwise (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Radians per unit of 10t: one swing takes 3 units, or 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Radians per unit of 20t: one swing takes 4.5 units, or 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <param name="overshoot">Used by the back eases only.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1f - MathF.Cos(t * HalfPi),
        Ease.OutSine => MathF.Sin(t * HalfPi),
        Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        Ease.InQuad => PowerIn(t, 2),
        Ease.OutQuad => PowerOut(t, 2),
        Ease.InOutQuad => PowerInOut(t, 2),
        Ease.InCubic => PowerIn(t, 3),
        Ease.OutCubic => PowerOut(t, 3),
        Ease.InOutCubic => PowerInOut(t, 3),
        Ease.InQuart => PowerIn(t, 4),
        Ease.OutQuart => PowerOut(t, 4),
        Ease.InOutQuart => PowerInOut(t, 4),
        Ease.InQuint => PowerIn(t, 5),
        Ease.OutQuint => PowerOut(t, 5),
        Ease.InOutQuint => PowerInOut(t, 5),
        Ease.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        Ease.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        Ease.InOutExpo => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
        Ease.InCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        Ease.OutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        Ease.InOutCirc => t < 0.5f
            ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
            : (MathF.Sqrt(MathF.Max(0f, 1f - (2f - 2f * t) * (2f - 2f * t))) + 1f) / 2f,
        Ease.InElastic => t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod),
        Ease.OutElastic => t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f,
        Ease.InOutElastic => t <= 0f ? 0f : t >= 1f ? 1f
            : t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f,
        Ease.InBack => (overshoot + 1f) * t * t * t - overshoot * t * t,
        Ease.OutBack => 1f + (overshoot + 1f) * Cube(t - 1f) + overshoot * (t - 1f) * (t - 1f),
        Ease.InOutBack => InOutBack(t, overshoot * 1.525f),
        Ease.InBounce => 1f - OutBounce(1f - t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Not a named ease."),
    };

    private static float PowerIn(float t, int power) => MathF.Pow(t, power);

    private static float PowerOut(float t, int power) => 1f - MathF.Pow(1f - t, power);

    /// <summary>
    /// The factor 2^(power - 1) makes both halves meet at 0.5. With power 3, t = 0.25 gives 4 ×
    /// 0.015625 = 0.0625, and t = 0.75 mirrors it with 0.9375.
    /// </summary>
    private static float PowerInOut(float t, int power) =>
        t < 0.5f ? MathF.Pow(2f, power - 1) * MathF.Pow(t, power) : 1f - MathF.Pow(2f - 2f * t, power) / 2f;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Takes s already scaled by the caller. Whatever s is, it cancels out at t = 0.5, where both
    /// halves give 0.5.
    /// </summary>
    private static float InOutBack(float t, float s) => t < 0.5f
        ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
        : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;

    /// <summary>
    /// Four parabolas with one curvature; n equals d squared, so the first reaches exactly 1 at t =
    /// 1 / d. Changing either constant alone breaks the joins.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d)
        {
            // Centres the arc on its lowest point. At its edges t is ±0.5 / d, giving 0.25 + 0.75
            // = 1, so it meets its neighbours.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }
        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
