/*
 * Checks the components that move objects by themselves: a continuous spin, a repeating scale
 * pulse and a pin that follows an anchor. The tests build a component with its fields set, advance
 * a fresh world by fixed frames and compare the transform with values worked out by hand. Both the
 * spin and the pulse depend on elapsed time, so the frame counts and Dt must be changed together.
 */
using System;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core.Components;

public sealed class MotionComponentTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so adding up frames brings no rounding drift: 8
    /// frames are exactly 0.5 s.
    /// </summary>
    private const float Dt = 1f / 16f;

    /// <summary>
    /// The absolute value is needed because q and -q are the same rotation, and the clamp keeps a
    /// dot product rounded just above 1 from making Acos return NaN.
    /// </summary>
    private static float DegreesBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    private static RotateAnimation Spinner() =>
        Scenes.Build<RotateAnimation>("coin", r =>
        {
            DesignerFields.Set(r, "_direction", new Vector3(0f, 1f, 0f));
            DesignerFields.Set(r, "_speed", 90f);
        });

    [Theory]
    [InlineData(8, 45f)]
    [InlineData(16, 90f)]
    [InlineData(80, 450f)]
    [InlineData(400, 2250f)]
    public void A_spin_turns_at_its_speed_through_every_turn_without_end(int frames, float degrees)
    {
        using var world = new World();
        RotateAnimation spinner = Spinner();

        world.Frames(frames, Dt);

        // At 90 degrees a second, 400 frames last 25 s and give 2250 degrees, which is six full
        // turns plus 90. The remainder is what the rotation is compared with.
        Assert.True(DegreesBetween(Euler.ToQuaternion(0f, degrees % 360f, 0f), spinner.transform.localRotation) < 0.05f);
    }

    [Fact]
    public void Stopping_a_spin_squares_the_object_up_and_it_turns_no_more()
    {
        using var world = new World();
        RotateAnimation spinner = Spinner();
        world.Frames(5, Dt);

        spinner.Stop();
        world.Frames(10, Dt);

        Assert.Equal(Quaternion.Identity, spinner.transform.localRotation);
        // An idle tween count shows that the spin was ended, not merely held at zero.
        Assert.Equal(0, world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_pulse_grows_to_its_size_and_eases_back_over_and_over()
    {
        using var world = new World();
        ScaleAnimation pulse = Scenes.Build<ScaleAnimation>("heart", s =>
        {
            DesignerFields.Set(s, "_punch", 2f);
            DesignerFields.Set(s, "_duration", 1f);
        });

        // Out-quad there and, mirrored, back: a quarter of the way back after half the return.
        float[] expected = { 1.75f, 2f, 1.75f, 1f, 1.75f, 2f };
        // Each pass advances half a second, half of one grow or return. Out-quad at 0.5 gives 1 -
        // 0.25 = 0.75, so growing from 1 towards 2 reaches 1.75.
        foreach (float size in expected)
        {
            world.Frames(8, Dt);
            Assert.Equal(new Vector3(size), pulse.transform.localScale);
        }
    }

    /// <summary>Moves its object during the update phase, as a character would.</summary>
    private sealed class Mover : Component
    {
        public Vector3 to;

        protected override void Update() => transform.position = to;
    }

    [Fact]
    public void A_pinned_object_follows_where_its_anchor_ended_up_in_the_same_frame_keeping_its_own_turn_and_size()
    {
        using var world = new World();
        // Made first, so that its updates would run before the anchor moves.
        ParentPosition pinned = Scenes.Build<ParentPosition>("label");
        pinned.transform.localScale = new Vector3(3f);
        var anchor = new SceneObject("anchor");
        anchor.transform.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        anchor.transform.localScale = new Vector3(2f);
        Mover mover = anchor.AddComponent<Mover>();
        mover.to = new Vector3(5f, 0f, 0f);
        DesignerFields.Set(pinned, "_parent", anchor.transform);
        DesignerFields.Set(pinned, "_offset", new Vector3(0f, 1f, 1f));

        // A single step has to be enough: the anchor moves in this frame's update, and the pinned
        // object must already show the new place.
        world.Step(Dt);

        // The offset is taken in the anchor's space: (0, 1, 1) doubled is (0, 2, 2), turned 90
        // degrees about Y it is (2, 2, 0), and added to (5, 0, 0) it gives (7, 2, 0).
        Vector3 p = pinned.transform.position;
        Assert.Equal(7f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(0f, p.Z, 4);
        Assert.Equal(Quaternion.Identity, pinned.transform.rotation);
        Assert.Equal(new Vector3(3f), pinned.transform.localScale);
    }
}
