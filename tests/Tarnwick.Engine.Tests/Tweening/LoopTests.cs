/*
 * Checks where a looping tween stands after a given time, for restarting, yoyo and incremental
 * loops, counted or endless. Each test sets the loops, lets a TweenClock run to chosen moments and
 * compares the value or rotation there. Most use a linear ease, so that the expected value can be
 * worked out from the time alone.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class LoopTests
{
    /// <summary>
    /// At 1.25 s the second cycle is a quarter done. Restart gives 0.25, incremental adds the
    /// finished cycle for 1.25, and yoyo is on its way back at 0.75. With InQuad that is 0.75² =
    /// 0.5625; mirroring the value instead would give 1 − 0.25² = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 0.5, 0.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, 1.25, 0.25f)]
    [InlineData(LoopType.Restart, Ease.Linear, 3.0, 1f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 1.25, 0.75f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 2.25, 0.25f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 3.0, 1f)]
    [InlineData(LoopType.Yoyo, Ease.InQuad, 1.25, 0.5625f)] // backwards in time: the ease is mirrored, not the value
    [InlineData(LoopType.Incremental, Ease.Linear, 1.25, 1.25f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 2.5, 2.5f)]
    [InlineData(LoopType.Incremental, Ease.Linear, 3.0, 3f)]
    public void Three_loops_play_each_cycle_as_their_type_says(LoopType type, Ease ease, double time, float expected)
    {
        using var world = new World();
        float x = 0f;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(ease).SetLoops(3, type);

        new TweenClock(world).RunTo(time);

        TweenClock.Near(expected, x);
    }

    [Fact]
    public void An_incremental_endless_turn_by_a_full_circle_spins_on()
    {
        using var world = new World();
        Transform t = new SceneObject("barrel").transform;
        var clock = new TweenClock(world);
        // 360 degrees at 180 per second make a cycle of 2 s. Start and end are the same rotation,
        // so the turn works only if it runs through the angles and not by the shortest way.
        Tween spin = t.TweenLocalRotate(new Vector3(0f, 360f, 0f), 180f)
            .SetSpeedBased().SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        (double time, float yaw)[] marks = { (0.5, 90f), (2.25, 45f), (5.25, 225f), (60.25, 45f) };
        foreach ((double time, float yaw) in marks)
        {
            clock.RunTo(time);
            TweenClock.SameRotation(Euler.ToQuaternion(0f, yaw, 0f), t.localRotation);
        }
        Assert.True(spin.IsActive);
    }

    /// <summary>
    /// Two full cycles and a half make 2.5 × 90 = 225 degrees.
    /// </summary>
    [Fact]
    public void Incremental_rotation_cycles_start_where_the_previous_ended()
    {
        using var world = new World();
        Transform t = new SceneObject("door").transform;
        t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetRelative().SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        new TweenClock(world).RunTo(2.5);

        TweenClock.SameRotation(Euler.ToQuaternion(0f, 225f, 0f), t.localRotation);
    }

    [Fact]
    public void A_yoyo_scale_swings_for_ever()
    {
        using var world = new World();
        Transform t = new SceneObject("pickup").transform;
        var clock = new TweenClock(world);
        Tween swing = t.TweenScale(1.5f, 0.5f).SetLoops(-1, LoopType.Yoyo);

        clock.RunTo(0.5);
        TweenClock.Near(new Vector3(1.5f), t.localScale);
        clock.RunTo(1.0);
        TweenClock.Near(Vector3.One, t.localScale);
        // 20.5 s is the end of the 41st half-second cycle. Odd cycles run forwards, so the scale
        // is at its large end again.
        clock.RunTo(20.5);
        TweenClock.Near(new Vector3(1.5f), t.localScale);
        Assert.True(swing.IsActive);
    }

    [Fact]
    public void An_endless_loop_with_nothing_to_play_does_not_hang_the_frame()
    {
        using var world = new World();
        Transform t = new SceneObject("still").transform;
        int steps = 0;
        // A turn of zero degrees at a set speed lasts zero seconds, so any amount of time would
        // hold endless cycles. A limit per update keeps the loop from running for ever.
        Tween spin = t.TweenLocalRotate(Vector3.Zero, 90f).SetSpeedBased().SetRelative()
            .SetLoops(-1, LoopType.Incremental).OnStepComplete(() => steps++);

        new TweenClock(world).Run(0.25);

        Assert.True(spin.IsActive);
        Assert.Equal(16, steps); // one cycle per update
        Assert.Equal(Quaternion.Identity, t.localRotation);
    }
}
