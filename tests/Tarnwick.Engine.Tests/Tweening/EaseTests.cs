/*
 * Checks the pure functions that shape a tween, without any world or clock: Easing.Evaluate for
 * the named eases and AnimationCurve.Evaluate for keyed curves. Expected values are worked out by
 * hand and compared to four or five decimals, apart from a few exact ones.
 */
using System;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is held to the 0 and 1 ends without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The in-out eases play the in shape at half size and then its mirror: InOutQuad at 0.25 is 2
    /// × 0.25² = 0.125, and InOutCubic at 0.75 is 1 − 4 × 0.25³ = 0.9375. Back eases leave the
    /// range from 0 to 1 on purpose.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14645f)]
    [InlineData(Ease.InBack, 0.5f, -0.08770f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08770f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    public void Eases_have_their_usual_shape(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void The_overshoot_sets_how_far_back_eases_go_past_the_end()
    {
        // At 0.7 the usual back formula, 1 − 0.027(s + 1) + 0.09s, gives about 1.005 for s = 0.5
        // and 1.162 for s = 3.
        float gentle = Easing.Evaluate(Ease.OutBack, 0.7f, 0.5f);
        float strong = Easing.Evaluate(Ease.OutBack, 0.7f, 3f);
        Assert.True(strong > gentle && gentle > 1f, $"{gentle} then {strong}");
    }

    /// <summary>
    /// Keys given only a time and a value have flat tangents, which makes the piece t²(3 − 2t): at
    /// 0.25 that is 0.0625 × 2.5 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void A_curve_with_flat_keys_is_a_smooth_step_held_beyond_its_ends(float time, float expected)
    {
        var curve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void A_curve_follows_its_tangents_between_keys()
    {
        // Three keys on the line y = 2t, with the line's slope as tangents: Hermite pieces stay on the line.
        var curve = new AnimationCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(0.5f, 1f, 2f, 2f), new CurveKey(2f, 4f, 2f, 2f));
        Assert.Equal(0.6f, curve.Evaluate(0.3f), 5);
        // This piece is 1.5 long and the first 0.5, so the line is met only if tangents are scaled
        // by the length of their piece.
        Assert.Equal(2.5f, curve.Evaluate(1.25f), 5);
        Assert.Equal(2f, curve.Duration);
    }

    [Fact]
    public void A_curve_without_keys_is_0_and_one_key_is_flat()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new CurveKey(1f, 3f)).Evaluate(0.2f));
    }
}
