/*
 * Checks punches and shakes, which swing a transform away from its start in segments and bring it
 * back. Times are chosen at the ends of segments, where the offset has its full planned size and
 * can be worked out by hand. Near and SameRotation compare values on the way, while the final pose
 * is mostly compared exactly, since an effect that is played often must leave no drift behind.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class PunchAndShakeTests
{
    /// <summary>
    /// Swings alternate in direction and shrink by a fifth of the punch each time: 1, −0.8, 0.6,
    /// −0.4, then back to the start. Elasticity scales only the swings to the far side, so the
    /// marks at 0.1 and 1/3 s depend on it and the others do not.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(3f)] // clamped to 1
    public void A_punch_swings_through_lengthening_segments_and_ends_exactly_at_the_start(float elasticity)
    {
        using var world = new World();
        Transform t = new SceneObject("crosshair").transform;
        var punch = new Vector3(0.4f, 0.2f, 0f);
        var clock = new TweenClock(world);
        Tween tween = t.TweenPunchScale(punch, 0.5f, vibrato: 10, elasticity);

        // Vibrato 10 over 0.5 s gives 5 segments lasting 1/30, 2/30 … 5/30 s: they end at 1/30, 0.1, 0.2, 1/3 and 0.5 s.
        float e = Math.Min(elasticity, 1f);
        (double time, float factor)[] marks =
        {
            (1.0 / 60, 0.75f), // halfway through the first segment, eased out
            (1.0 / 30, 1f),
            (0.1, -0.8f * e),
            (0.2, 0.6f),
            (1.0 / 3, -0.4f * e),
        };
        foreach ((double time, float factor) in marks)
        {
            clock.RunTo(time);
            TweenClock.Near(Vector3.One + punch * factor, t.localScale);
        }

        clock.RunTo(0.5 + TweenClock.Frame);
        // Exact on purpose: the end must restore the stored start and not add up the swings.
        Assert.Equal(Vector3.One, t.localScale);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_short_punch_still_has_two_segments()
    {
        using var world = new World();
        Transform t = new SceneObject("entry").transform;
        var clock = new TweenClock(world);
        t.TweenPunchPosition(new Vector3(0f, 3f, 0f), 1f, vibrato: 1);

        // max(2, floor(1 × 1)) = 2 segments of 1/3 and 2/3 of the duration.
        clock.RunTo(1.0 / 3);
        // The first segment reaches the full punch, and the second has only the way back left.
        TweenClock.Near(new Vector3(0f, 3f, 0f), t.localPosition);
        clock.RunTo(1.1);
        Assert.Equal(Vector3.Zero, t.localPosition);
    }

    [Fact]
    public void A_rotation_punch_works_in_degrees_and_ends_at_the_start_rotation()
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        t.localEulerAngles = new Vector3(0f, 40f, 0f);
        Quaternion start = t.localRotation;
        var clock = new TweenClock(world);
        t.TweenPunchRotation(new Vector3(0f, 30f, 0f), 0.5f);

        // The default vibrato gives the same five segments as above, so at 1/30 s the door is at
        // its first peak: 40 + 30 = 70 degrees.
        clock.RunTo(1.0 / 30);
        TweenClock.SameRotation(Euler.ToQuaternion(0f, 70f, 0f), t.localRotation);
        clock.RunTo(0.6);
        Assert.Equal(start, t.localRotation);
    }

    /// <summary>
    /// Covers position and rotation, each with and without fading. Both start away from zero, so a
    /// shake that ended at zero instead of its start would be caught.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_shake_moves_and_ends_exactly_at_its_start(bool rotation, bool fadeOut)
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        t.localPosition = new Vector3(1f, 2f, 3f);
        t.localEulerAngles = new Vector3(10f, 20f, 30f);
        Vector3 startPosition = t.localPosition;
        Quaternion startRotation = t.localRotation;
        var clock = new TweenClock(world);
        Tween tween = rotation
            ? t.TweenShakeRotation(0.2f, 5f, 10, 90f, fadeOut)
            : t.TweenShakePosition(0.2f, 0.5f, 10, 90f, fadeOut);

        clock.RunTo(0.05);
        // The direction is random, so all that can be asked in the middle is that something moved.
        Assert.True(t.localPosition != startPosition || t.localRotation != startRotation, "the shake moved nothing");

        clock.RunTo(0.2 + TweenClock.Frame);
        Assert.False(tween.IsActive);
        Assert.Equal(startPosition, t.localPosition);
        Assert.Equal(startRotation, t.localRotation);
    }

    /// <summary>
    /// Only the length of the offset is compared, as its direction is random. Fading uses the
    /// punch's lengthening segments and sizes of 2 × 1, 0.8, 0.6 and 0.4; without it the segments
    /// are an even 0.1 s and keep the full strength. The last segment end, at 0.5 s, is left out
    /// because the offset is back to zero there.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1.0 / 30, 0.1, 0.2, 1.0 / 3 }, new[] { 2f, 1.6f, 1.2f, 0.8f })]
    [InlineData(false, new[] { 0.1, 0.2, 0.3, 0.4 }, new[] { 2f, 2f, 2f, 2f })]
    public void Shake_offsets_have_the_scheduled_sizes(bool fadeOut, double[] segmentEnds, float[] sizes)
    {
        using var world = new World();
        Transform t = new SceneObject("camera").transform;
        var clock = new TweenClock(world);
        t.TweenShakePosition(0.5f, strength: 2f, vibrato: 10, randomness: 90f, fadeOut);

        for (int i = 0; i < segmentEnds.Length; i++)
        {
            clock.RunTo(segmentEnds[i]);
            TweenClock.Near(sizes[i], t.localPosition.Length());
        }
    }

    /// <summary>
    /// With zero randomness the angle flips by exactly half a circle, so the second offset is the
    /// first one reversed and, through the default fade, 0.8 as long.
    /// </summary>
    [Fact]
    public void Without_randomness_each_shake_offset_points_opposite_the_previous_one()
    {
        using var world = new World();
        Transform t = new SceneObject("camera").transform;
        var clock = new TweenClock(world);
        t.TweenShakePosition(0.5f, strength: 1f, vibrato: 10, randomness: 0f);

        clock.RunTo(1.0 / 30);
        Vector3 first = t.localPosition;
        clock.RunTo(0.1);
        Vector3 second = t.localPosition;

        // The offset lies in the XY plane: a position shake does not move along Z.
        Assert.Equal(0f, first.Z, 5);
        TweenClock.Near(-first * 0.8f, second);
    }

    [Fact]
    public void Shake_directions_come_from_the_world_chance()
    {
        // Each call has its own world, disposed before the next one opens, so nothing but the seed
        // can make the two results agree.
        Vector3 OffsetWithSeed(int seed)
        {
            using var world = new World();
            world.Seed(seed);
            Transform t = new SceneObject("camera").transform;
            t.TweenShakeRotation(0.5f, 5f);
            new TweenClock(world).RunTo(0.1);
            return t.localEulerAngles;
        }

        Assert.Equal(OffsetWithSeed(7), OffsetWithSeed(7));
    }
}
