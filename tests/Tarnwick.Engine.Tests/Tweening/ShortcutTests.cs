/*
 * Checks the Transform tween shortcuts by starting them on a fresh object, stepping the world with
 * TweenClock to a chosen time and comparing the pose with one worked out by hand. The World is
 * made before any SceneObject, which is not handed one. A linear ease is set where a value part of
 * the way through must be easy to work out, since half the time then means half the change. Checks
 * at the end of a tween do not depend on the ease.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Tests.Tweening;

public class ShortcutTests
{
    /// <summary>
    /// Halfway through a linear second, Fast has taken the short way, 350 to 370, and stands at
    /// 360, the same as 0. FastBeyond360 goes through the plain numbers, 350 down to 10, with 180
    /// in the middle. LocalAxisAdd treats 10 as an amount to add, so it is at 355.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 0f)]
    [InlineData(RotateMode.FastBeyond360, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 355f)]
    public void Rotation_modes_decide_which_way_round_from_350_to_10_degrees(RotateMode mode, float yawHalfway)
    {
        using var world = new World();
        Transform t = new SceneObject("turret").transform;
        t.localEulerAngles = new Vector3(0f, 350f, 0f);
        t.TweenLocalRotate(new Vector3(0f, 10f, 0f), 1f, mode).SetEase(Ease.Linear);

        new TweenClock(world).RunTo(0.5);

        TweenClock.SameRotation(Euler.ToQuaternion(0f, yawHalfway, 0f), t.localRotation);
    }

    [Fact]
    public void Local_axis_mode_turns_about_the_objects_own_axes()
    {
        using var world = new World();
        Transform t = new SceneObject("mesh").transform;
        t.localEulerAngles = new Vector3(0f, 90f, 0f);
        Quaternion start = t.localRotation;
        t.TweenLocalRotate(new Vector3(30f, 0f, 0f), 1f, RotateMode.LocalAxisAdd);

        new TweenClock(world).RunTo(1.0);

        // Multiplying the turn on the right applies it in the object's own frame. With the start
        // yawed by 90 degrees, the other order would give a different rotation, so the test tells
        // the two apart.
        TweenClock.SameRotation(start * Euler.ToQuaternion(30f, 0f, 0f), t.localRotation);
    }

    [Fact]
    public void Look_at_finds_its_end_rotation_once_when_it_starts()
    {
        using var world = new World();
        Transform t = new SceneObject("player").transform;
        var clock = new TweenClock(world);
        // From the origin the point lies along +X, a yaw of 90 degrees, so the linear tween is at
        // 45 after half a second.
        t.TweenLookAt(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);

        clock.RunTo(0.5);
        TweenClock.SameRotation(Euler.ToQuaternion(0f, 45f, 0f), t.rotation);

        t.position = new Vector3(20f, 0f, 0f); // looking at the point from here would face the other way
        clock.RunTo(1.0);
        TweenClock.Near(Vector3.UnitX, t.forward);
    }

    [Fact]
    public void A_move_along_one_axis_leaves_the_others_to_whoever_changes_them()
    {
        using var world = new World();
        Transform t = new SceneObject("platform").transform;
        var clock = new TweenClock(world);
        t.TweenMoveY(5f, 1f);

        clock.RunTo(0.5);
        // Passes the current Y back, so only the two axes the tween must leave alone are changed
        // from outside.
        t.position = new Vector3(3f, t.position.Y, -2f);
        clock.RunTo(1.0);

        Assert.Equal(new Vector3(3f, 5f, -2f), t.position);
    }

    [Fact]
    public void Local_moves_and_scales_work_below_a_parent()
    {
        using var world = new World();
        Transform parent = new SceneObject("hand").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        Transform t = new SceneObject("weapon").transform;
        t.SetParent(parent, false);
        var clock = new TweenClock(world);
        t.TweenLocalMove(new Vector3(0f, 1f, 0f), 0.2f);
        t.TweenScale(new Vector3(2f, 2f, 2f), 0.2f);

        // Runs past the 0.2 s duration, so both tweens have ended, and the exact comparisons show
        // that they stop on their end values.
        clock.RunTo(0.25);

        Assert.Equal(new Vector3(0f, 1f, 0f), t.localPosition);
        TweenClock.Near(new Vector3(10f, 1f, 0f), t.position);
        Assert.Equal(new Vector3(2f), t.localScale);
    }

    /// <summary>
    /// Height is the straight line to the end plus a parabola for each jump. With two jumps in one
    /// second, time 0.125 is a quarter into the first: 0.25 on the line plus 4 × 0.25 × 0.75 = 0.75
    /// gives 1. Time 0.625 is a quarter into the second: 1.25 + 0.75 = 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 2, 0.125, 0.5f, 1f)]    // rising, three quarters of the way up the first jump
    [InlineData(1f, 2, 0.25, 1f, 1.5f)]     // top of the first jump
    [InlineData(1f, 2, 0.5, 2f, 1f)]        // down between the jumps, on the line to the end height
    [InlineData(1f, 2, 0.625, 2.5f, 2f)]    // falling from the top of the second jump, mirrored
    [InlineData(1f, 2, 1.0, 4f, 2f)]
    [InlineData(0f, 1, 0.5, 2f, 1f)]        // no power: a straight move
    public void A_jump_rises_and_falls_while_it_moves_to_the_end(float power, int jumps, double time, float x, float y)
    {
        using var world = new World();
        Transform t = new SceneObject("zombie").transform;
        t.TweenJump(new Vector3(4f, 2f, 0f), power, jumps, 1f).SetEase(Ease.Linear);

        new TweenClock(world).RunTo(time);

        TweenClock.Near(new Vector3(x, y, 0f), t.position);
    }

    [Fact]
    public void A_jump_without_an_ease_of_its_own_eases_out()
    {
        using var world = new World();
        Transform t = new SceneObject("zombie").transform;
        // Zero power leaves only the travel. A quadratic ease-out at half time gives 1 - 0.5 × 0.5
        // = 0.75, so x is 3 of 4.
        t.TweenJump(new Vector3(4f, 0f, 0f), 0f, 1, 1f);

        new TweenClock(world).RunTo(0.5);

        TweenClock.Near(new Vector3(3f, 0f, 0f), t.position);
    }

    [Fact]
    public void A_path_moves_at_constant_speed_from_where_it_is_and_looks_ahead()
    {
        using var world = new World();
        Transform t = new SceneObject("car").transform;
        var clock = new TweenClock(world);
        var points = new[] { new Vector3(0f, 0f, 3f), new Vector3(4f, 0f, 3f) };
        // The path begins at the object's own position, so its length is 3 + 4 = 7, and 7 seconds
        // make one unit per second. The look-ahead is a share of the whole length: 0.1 × 7 = 0.7.
        Tween drive = t.TweenPath(points, 7f, lookAhead: 0.1f).SetEase(Ease.Linear);
        points[1] = Vector3.Zero; // the tween keeps its own copy

        clock.RunTo(1.5);
        TweenClock.Near(new Vector3(0f, 0f, 1.5f), t.position);
        TweenClock.Near(Vector3.UnitZ, t.forward);

        clock.RunTo(2.75); // 0.7 ahead lies round the corner, at (0.45, 0, 3)
        TweenClock.Near(Vector3.Normalize(new Vector3(0.45f, 0f, 0.25f)), t.forward);

        clock.RunTo(5.0);
        TweenClock.Near(new Vector3(2f, 0f, 3f), t.position);
        TweenClock.Near(Vector3.UnitX, t.forward);

        // No path is left to look ahead to at the end, yet the object must keep facing along the
        // last leg.
        clock.RunTo(7.1);
        Assert.Equal(new Vector3(4f, 0f, 3f), t.position);
        TweenClock.Near(Vector3.UnitX, t.forward);
        Assert.False(drive.IsActive);
    }
}
