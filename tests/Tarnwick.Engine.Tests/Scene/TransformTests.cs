/*
 * Checks the transform hierarchy: world and local poses, conversions between the two spaces,
 * parenting, sibling order, turning and moving, and lookup by name. Several tests share the parent
 * and child built by Rig, whose quarter turn and scale of 2 give results that can be worked out by
 * hand and that differ if turn, scale or offset is applied in the wrong order. A World is created
 * before any scene object, because objects join its scene without being handed it. Poses are
 * mostly compared with a tolerance, since quaternion arithmetic is not exact.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tests.Fixtures;

namespace Tarnwick.Engine.Tests.Scene;

public sealed class TransformTests
{
    /// <summary>A parent at (10, 0, 0), turned 90° about Y and scaled 2, with a child at local (1, 0, 0).</summary>
    private static (Transform parent, Transform child) Rig()
    {
        // The quarter turn about Y takes +X to -Z and +Z to +X. The child's world position is
        // therefore 2 * (1, 0, 0) turned to (0, 0, -2), plus (10, 0, 0), which gives (10, 0, -2).
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child").transform;
        // Passing false keeps the local pose as it is, so the child does not take on a
        // counter-scale of 0.5 and a counter-turn from its parent.
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1f, 0f, 0f);
        return (parent, child);
    }

    [Fact]
    public void World_pose_follows_a_rotated_and_scaled_parent()
    {
        using var world = new World();
        var (parent, child) = Rig();
        child.localRotation = Euler.ToQuaternion(30f, 0f, 0f);

        TransformAssert.Near(new Vector3(10f, 0f, -2f), child.position);
        TransformAssert.SameRotation(Euler.ToQuaternion(30f, 90f, 0f), child.rotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), child.lossyScale);
        TransformAssert.Near(Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(30f, 90f, 0f)), child.forward);

        // Writing a world position is undone through the parent: (10, 4, 0) less (10, 0, 0) is (0,
        // 4, 0), the turn about Y leaves that alone, and dividing by 2 gives (0, 2, 0).
        child.position = new Vector3(10f, 4f, 0f);
        TransformAssert.Near(new Vector3(0f, 2f, 0f), child.localPosition);

        // To face along the world axes under a parent turned by 90°, the child needs a local turn
        // of -90°.
        child.rotation = Quaternion.Identity;
        TransformAssert.SameRotation(Euler.ToQuaternion(0f, -90f, 0f), child.localRotation);

        // The local position (0, 2, 0) is kept when the parent moves, so the child follows to 1 +
        // 2 * 2 = 5 on Y.
        parent.position = new Vector3(0f, 1f, 0f);
        TransformAssert.Near(new Vector3(0f, 5f, 0f), child.position);
    }

    [Fact]
    public void Points_directions_and_vectors_convert_both_ways()
    {
        using var world = new World();
        var (parent, _) = Rig();
        var local = new Vector3(1f, 2f, 3f);

        // A point takes scale, turn and offset: (1, 2, 3) scales to (2, 4, 6), turns to (6, 4, -2)
        // and moves to (16, 4, -2).
        Vector3 point = parent.TransformPoint(local);
        TransformAssert.Near(new Vector3(16f, 4f, -2f), point);
        TransformAssert.Near(local, parent.InverseTransformPoint(point));

        // A direction is only turned, so its length stays 1 despite the parent's scale.
        Vector3 direction = parent.TransformDirection(Vector3.UnitZ);
        TransformAssert.Near(Vector3.UnitX, direction);
        TransformAssert.Near(Vector3.UnitZ, parent.InverseTransformDirection(direction));

        // A vector is turned and scaled but not moved, so +Z becomes +X with length 2.
        Vector3 vector = parent.TransformVector(Vector3.UnitZ);
        TransformAssert.Near(new Vector3(2f, 0f, 0f), vector);
        TransformAssert.Near(Vector3.UnitZ, parent.InverseTransformVector(vector));

        TransformAssert.Near(Vector3.UnitX, parent.forward);
        TransformAssert.Near(-Vector3.UnitZ, parent.right);
        TransformAssert.Near(Vector3.UnitY, parent.up);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_only_when_asked(bool keepWorld)
    {
        using var world = new World();
        var (parent, _) = Rig();
        var mover = new SceneObject("mover").transform;
        mover.position = new Vector3(1f, 2f, 3f);
        mover.rotation = Euler.ToQuaternion(0f, 30f, 0f);

        mover.SetParent(parent, keepWorld);

        // Keeping the world pose means the local one must absorb the parent: a world scale of 1
        // under a scale of 2 takes a local scale of 0.5. Otherwise the local values stay and the
        // world pose changes, with the turns about Y adding up to 90 + 30 = 120°.
        if (keepWorld)
        {
            TransformAssert.Near(new Vector3(1f, 2f, 3f), mover.position);
            TransformAssert.SameRotation(Euler.ToQuaternion(0f, 30f, 0f), mover.rotation);
            TransformAssert.Near(Vector3.One, mover.lossyScale);
        }
        else
        {
            TransformAssert.Near(new Vector3(1f, 2f, 3f), mover.localPosition);
            TransformAssert.Near(new Vector3(16f, 4f, -2f), mover.position);
            TransformAssert.SameRotation(Euler.ToQuaternion(0f, 120f, 0f), mover.rotation);
        }
        Assert.Same(parent, mover.parent);
        // A transform that gains a parent must leave the scene's roots, or it would be reached
        // twice when the scene is walked.
        Assert.DoesNotContain(mover.sceneObject, world.Scene.roots);
        Assert.True(mover.IsChildOf(parent));
    }

    /// <summary>
    /// Either call would close a loop in the hierarchy, and a walk up the parents would then never
    /// reach a root. A transform counts as its own descendant here.
    /// </summary>
    [Fact]
    public void A_transform_cannot_become_a_child_of_its_own_descendant()
    {
        using var world = new World();
        var (parent, child) = Rig();
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void Siblings_keep_their_order_and_can_be_moved()
    {
        using var world = new World();
        var parent = new SceneObject("p").transform;
        var a = new SceneObject("a").transform;
        var b = new SceneObject("b").transform;
        var c = new SceneObject("c").transform;
        foreach (Transform t in new[] { a, b, c }) t.SetParent(parent);
        Assert.Equal(new[] { a, b, c }, parent.children);

        c.SetAsFirstSibling();
        Assert.Equal(new[] { c, a, b }, parent.children);
        // The index is the place after the move: a leaves slot 1, b closes up, and a ends at slot
        // 2, the last.
        a.SetSiblingIndex(2);
        Assert.Equal(new[] { c, b, a }, parent.children);
        c.SetAsLastSibling();
        Assert.Equal(new[] { b, a, c }, parent.children);
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, parent.GetChild(1));

        // Root objects have a sibling order too. Only the relative order is compared, since p is
        // also a root.
        var r1 = new SceneObject("r1").transform;
        var r2 = new SceneObject("r2").transform;
        r2.SetAsFirstSibling();
        Assert.True(r2.GetSiblingIndex() < r1.GetSiblingIndex());
    }

    [Fact]
    public void LookAt_turns_forward_toward_the_point_with_world_up()
    {
        using var world = new World();
        var eye = new SceneObject("eye").transform;
        eye.position = new Vector3(1f, 1f, 1f);

        // The point lies at (1, 0, 1) from the eye, halfway between +Z and +X, which is a yaw of
        // 45°.
        eye.LookAt(new Vector3(2f, 1f, 2f));
        TransformAssert.Near(Vector3.Normalize(new Vector3(1f, 0f, 1f)), eye.forward);
        TransformAssert.Near(Vector3.UnitY, eye.up);
        Assert.Equal(45f, eye.eulerAngles.Y, 3);

        // The point is now one down and one ahead, at (0, -1, 1). Looking down is a positive turn
        // about X, so the pitch is +45°.
        eye.LookAt(new Vector3(1f, 0f, 2f));
        Assert.Equal(45f, eye.eulerAngles.X, 3);

        Quaternion before = eye.rotation;
        // Looking at its own position gives a zero direction, which cannot be normalized. The
        // rotation must stay exactly as it was, so no tolerance is used.
        eye.LookAt(eye.position);
        Assert.Equal(before, eye.rotation);
    }

    [Fact]
    public void Euler_properties_read_and_write_in_degrees()
    {
        using var world = new World();
        var (parent, child) = Rig();
        child.localEulerAngles = new Vector3(10f, 20f, 30f);
        TransformAssert.Near(new Vector3(10f, 20f, 30f), child.localEulerAngles, 1e-3f);
        // The parent's turn is purely about Y, the outermost axis of the Euler order, so it adds
        // to the child's Y alone: 20 + 90 = 110.
        TransformAssert.Near(new Vector3(10f, 110f, 30f), child.eulerAngles, 1e-3f);
        child.eulerAngles = new Vector3(0f, 0f, 0f);
        TransformAssert.SameRotation(Quaternion.Identity, child.rotation);
        TransformAssert.SameRotation(Quaternion.Inverse(parent.rotation), child.localRotation);
    }

    [Theory]
    [InlineData(Space.World, 1f, 0f, 0f)]
    [InlineData(Space.Self, 0f, 0f, -1f)] // turned 90° about Y, right is -Z
    public void Translate_moves_along_world_or_local_axes(Space space, float x, float y, float z)
    {
        using var world = new World();
        var t = new SceneObject("t").transform;
        t.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        t.Translate(Vector3.UnitX, space);
        TransformAssert.Near(new Vector3(x, y, z), t.position);
    }

    /// <summary>
    /// The two results differ because quaternion products do not commute. In self space the new
    /// turn goes on the right of the product, so X is the object's own turned axis. In world space
    /// it goes on the left, so the 90° turn comes first and the 30° are about the world's X.
    /// </summary>
    [Fact]
    public void Rotate_in_self_space_applies_after_the_current_turn_and_in_world_space_before()
    {
        using var world = new World();
        var self = new SceneObject("self").transform;
        var outer = new SceneObject("outer").transform;
        foreach (Transform t in new[] { self, outer }) t.rotation = Euler.ToQuaternion(0f, 90f, 0f);

        self.Rotate(new Vector3(30f, 0f, 0f), Space.Self);
        outer.Rotate(new Vector3(30f, 0f, 0f), Space.World);

        TransformAssert.SameRotation(Euler.ToQuaternion(30f, 90f, 0f), self.rotation);
        TransformAssert.SameRotation(Euler.ToQuaternion(30f, 0f, 0f) * Euler.ToQuaternion(0f, 90f, 0f), outer.rotation);
    }

    [Fact]
    public void Find_follows_a_path_of_names_and_sees_renamed_objects()
    {
        using var world = new World();
        var body = new SceneObject("Body").transform;
        var arm = new SceneObject("Arm").transform;
        var hand = new SceneObject("Hand").transform;
        arm.SetParent(body);
        hand.SetParent(arm);

        Assert.Same(hand, body.Find("Arm/Hand"));
        Assert.Same(arm, body.Find("Arm"));
        // Find matches the first name against direct children, so a grandchild needs its full path
        // or FindDeep.
        Assert.Null(body.Find("Hand"));
        Assert.Null(body.Find("Arm/Foot"));
        Assert.Same(hand, body.FindDeep("Hand"));

        // Lookup has to go by the current name: the old path must stop matching as soon as the
        // object is renamed.
        hand.sceneObject.name = "Fist";
        Assert.Equal("Fist", hand.name);
        Assert.Same(hand, body.Find("Arm/Fist"));
        Assert.Null(body.Find("Arm/Hand"));
    }

    [Fact]
    public void The_scene_finds_active_objects_by_name_or_by_path()
    {
        using var world = new World();
        var level = new SceneObject("Level parent").transform;
        var spawn = new SceneObject("Spawn").transform;
        spawn.SetParent(level);
        var hidden = new SceneObject("Spawn").transform;
        var asleep = new SceneObject("asleep").transform;
        asleep.SetParent(level);
        hidden.SetParent(asleep);
        // Puts the sleeping branch ahead of the active Spawn, so a search that ignored activity
        // would come upon the hidden one first. The hidden object is not switched off itself but
        // is inactive through its parent.
        asleep.SetSiblingIndex(0);
        asleep.sceneObject.SetActive(false);

        Assert.Same(level.sceneObject, world.Scene.Find("Level parent"));
        Assert.Same(spawn.sceneObject, world.Scene.Find("Spawn"));
        Assert.Same(spawn.sceneObject, world.Scene.Find("Level parent/Spawn"));
        Assert.Null(world.Scene.Find("Level parent/asleep/Spawn"));
        Assert.Null(world.Scene.Find("Level parent/asleep"));
        Assert.Null(world.Scene.Find("nothing"));
    }

    [Fact]
    public void Moving_a_transform_moves_its_pose_version_and_its_childrens()
    {
        using var world = new World();
        var (parent, child) = Rig();
        int before = child.poseVersion;
        // The child's local pose is untouched, yet its world pose changes. Anything that caches by
        // version relies on the number rising here too.
        parent.position += Vector3.UnitY;
        Assert.True(child.poseVersion > before);
    }
}
