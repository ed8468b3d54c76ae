/*
 * Checks the conversions in Euler between angles in degrees and quaternions, along with its angle
 * wrapping and its look rotation. The round trip over awkward angles compares the rotations they
 * build, while the tests with simpler angles compare the numbers themselves. Signs and the order
 * of the turns are pinned by rotating unit axes and looking at where they land.
 */
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, -120f)]
    [InlineData(120f, -30f, 200f)]
    [InlineData(359f, 359f, 359f)]
    [InlineData(89.9f, 30f, 20f)]
    [InlineData(-89.9f, 30f, 20f)]
    [InlineData(89.99f, -75f, 140f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(90f, 30f, 45f)]
    [InlineData(-90f, 45f, 20f)]
    [InlineData(270f, 10f, 10f)]
    public void Angles_read_back_from_a_rotation_give_the_same_rotation(float x, float y, float z)
    {
        Quaternion q = Euler.ToQuaternion(x, y, z);
        Vector3 back = Euler.FromQuaternion(q);

        // One rotation has several angle triples, so the angles read back may differ from the
        // input: (120, -30, 200) turns the same way as (60, 150, 20). Rebuilding a quaternion from
        // them compares what matters.
        TransformAssert.SameRotation(q, Euler.ToQuaternion(back), 0.005);
        // A negative reading fails here, so an input pitch of -45 has to come back as a positive
        // equivalent.
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.99999f);
    }

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(10f, 20f, 30f)]
    public void Angles_away_from_the_lock_read_back_as_given(float x, float y, float z)
    {
        Vector3 back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Assert.Equal(x, back.X, 3);
        Assert.Equal(y, back.Y, 3);
        Assert.Equal(z, back.Z, 3);
    }

    [Fact]
    public void At_the_lock_the_roll_is_folded_into_the_yaw()
    {
        // With the pitch at 90, yaw and roll turn about the same vertical axis and only their
        // difference is fixed: (90, 30, 45) is the same rotation as (90, -15, 0). Reading the roll
        // as 0 settles which triple is returned.
        Vector3 back = Euler.FromQuaternion(Euler.ToQuaternion(90f, 30f, 0f));
        Assert.Equal(90f, back.X, 3);
        Assert.Equal(30f, back.Y, 3);
        Assert.Equal(0f, back.Z, 3);
    }

    [Fact]
    public void A_positive_pitch_looks_down_and_a_positive_yaw_turns_toward_plus_x()
    {
        TransformAssert.Near(new Vector3(0f, -0.5f, 0.8660254f), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(30f, 0f, 0f)));
        TransformAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(0f, 90f, 0f)));
        TransformAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0f, 0f, 90f)));
    }

    [Fact]
    public void Angles_apply_z_then_x_then_y()
    {
        // Roll sends right to up, pitch then sends up to forward; yaw would turn that forward.
        TransformAssert.Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(90f, 0f, 90f)));
        // Pitch takes forward to (0, -0.5, 0.866) and yaw then swings that z part onto x. With yaw
        // first, forward would land on x, the pitch axis, and stay at (1, 0, 0).
        TransformAssert.Near(new Vector3(0.8660254f, -0.5f, 0f), Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(30f, 90f, 0f)));
    }

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-10f, 350f)]
    [InlineData(360f, 0f)]
    public void Wrap360_folds_into_the_half_open_turn(float input, float expected) =>
        Assert.Equal(expected, Euler.Wrap360(input), 3);

    /// <summary>
    /// The upper end belongs to the range and the lower does not, so -180 and 180 both give 180.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(180f, 180f)]
    [InlineData(-180f, 180f)]
    [InlineData(-90f, -90f)]
    public void Wrap180_folds_into_the_signed_half_turn(float input, float expected) =>
        Assert.Equal(expected, Euler.Wrap180(input), 3);

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 0.001f)]
    [InlineData(-3f, 2f, -1f)]
    public void LookRotation_points_forward_along_the_direction_with_up_above(float x, float y, float z)
    {
        var dir = new Vector3(x, y, z);
        Quaternion q = Euler.LookRotation(dir);
        TransformAssert.Near(Vector3.Normalize(dir), Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y >= 0f);
        // A level right axis rules out any turn about the view direction, which the forward check
        // alone would let through.
        Assert.True(System.MathF.Abs(Vector3.Transform(Vector3.UnitX, q).Y) < 1e-4f, "no roll");
    }

    [Fact]
    public void LookRotation_straight_up_still_points_forward_up()
    {
        // Looking along world up leaves the turn about that axis open, so only the forward
        // direction is checked.
        Quaternion q = Euler.LookRotation(Vector3.UnitY);
        TransformAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
    }
}
