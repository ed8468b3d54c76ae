/*
 * Checks how rotation constraints pull bones on top of an animated pose, how rig and constraint
 * weights combine, and that inverse kinematics comes after both. Body builds the shared character,
 * and its Tail bone, which no clip moves, shows whether a pull is undone between frames. The last
 * test does without rig and animator and expects the constraint to work from the object's own
 * rotation.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

public class RigTests
{
    private const float Dt = 0.05f;

    /// <summary>
    /// A body whose clip holds "Chest" at a yaw of 10°, an arm below the chest, a rig with one rotation
    /// constraint that turns the chest toward an aim object turned 90° to the right, and (unanimated) a
    /// "Tail" bone for constraints that nothing poses.
    /// </summary>
    private sealed class Body
    {
        public readonly SceneObject root = new("player");
        public readonly Transform chest, tail, hand, aim;
        public readonly Animator animator;
        public readonly Rig rig;
        public readonly RotationConstraint constraint;

        public Body(bool ik = false)
        {
            // Inactive while it is put together, so the animator and rig start on a finished
            // hierarchy.
            root.SetActive(false);
            chest = Child("Chest", root.transform, new Vector3(0f, 1.4f, 0f));
            tail = Child("Tail", root.transform, Vector3.Zero);
            Transform shoulder = Child("RightUpperArm", chest, new Vector3(0.2f, 0f, 0f));
            Transform elbow = Child("RightLowerArm", shoulder, new Vector3(0f, 0f, 0.3f));
            hand = Child("RightHand", elbow, new Vector3(0f, 0f, 0.3f));
            aim = new SceneObject("Aim").transform;
            aim.rotation = Euler.ToQuaternion(0f, 90f, 0f);

            var clip = new AnimationClip { name = "aim", length = 1f, loop = true };
            // One key keeps the yaw at 10° whatever the time, so the step size does not matter to
            // the results.
            clip.curves.Add(new BoneCurve { path = "Chest", rotationKeys = new List<Vector3Key> { new() { time = 0f, value = new Vector3(0f, 10f, 0f) } } });
            var layer = new AnimatorLayer { defaultState = "Aim", ikPass = ik };
            layer.states.Add(new AnimatorState { name = "Aim", clip = clip });
            animator = root.AddComponent<Animator>();
            animator.controller = new AnimatorController { layers = { layer } };
            animator.rightArm = new ArmBones { upperArm = "RightUpperArm", lowerArm = "RightLowerArm", hand = "RightHand" };

            Transform rigObject = Child("Rig", root.transform, Vector3.Zero);
            rig = rigObject.sceneObject.AddComponent<Rig>();
            constraint = Child("Aim Constraint", rigObject, Vector3.Zero).sceneObject.AddComponent<RotationConstraint>();
            constraint.constrainedObject = chest;
            constraint.source = aim;
            root.SetActive(true);
        }

        public float ChestYaw => Euler.Wrap180(chest.eulerAngles.Y);
    }

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        Transform t = new SceneObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }

    /// <summary>
    /// Yaw is 10° + 80° × rig weight × constraint weight: half of either gives 10 + 40 = 50. The
    /// last row shows that a negative weight counts as 0; multiplied as they stand, 2 and -1 would
    /// give -150°.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 90f)]
    [InlineData(0f, 1f, 10f)]
    [InlineData(1f, 0f, 10f)]
    [InlineData(0.5f, 1f, 50f)]
    [InlineData(1f, 0.5f, 50f)]
    [InlineData(2f, -1f, 10f)]
    public void The_rig_weight_scales_how_far_the_constraint_turns_the_posed_bone(float rigWeight, float constraintWeight, float expectedYaw)
    {
        using var world = new World();
        var body = new Body();
        body.rig.weight = rigWeight;
        body.constraint.weight = constraintWeight;

        world.Step(Dt);

        Assert.Equal(expectedYaw, body.ChestYaw, 2);
    }

    [Fact]
    public void The_pull_does_not_build_up_and_weight_zero_gives_the_animated_pose_back()
    {
        using var world = new World();
        var body = new Body();
        body.constraint.constrainedObject = body.tail;
        body.rig.weight = 0.5f;

        // Each frame starts from the unposed 0°, so half the pull is 45° every time; if it built
        // up, five steps would reach about 87°.
        for (int i = 0; i < 5; i++) world.Step(Dt);
        Assert.Equal(45f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);

        body.rig.weight = 0f;
        world.Step(Dt);
        Assert.Equal(0f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);
    }

    [Fact]
    public void Switched_off_or_disabled_the_constraint_leaves_the_bone_to_the_animation()
    {
        using var world = new World();
        var body = new Body();
        body.constraint.constrainedObject = body.tail;
        world.Step(Dt);
        Assert.Equal(90f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);

        // The bone stands at 90° here, so reading 0° after the step proves the old pull is taken
        // back, not merely no longer added.
        body.constraint.constraintActive = false;
        world.Step(Dt);
        Assert.Equal(0f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);

        body.constraint.constraintActive = true;
        // Pulls the bone to 90° again, so that disabling has something to undo.
        world.Step(Dt);
        // Disabling restores the bone at once: the angle is read without another step.
        body.constraint.enabled = false;
        Assert.Equal(0f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);

        body.constraint.enabled = true;
        // The constraint is on again here; the rig alone keeps it from acting.
        body.rig.enabled = false;
        world.Step(Dt);
        Assert.Equal(0f, Euler.Wrap180(body.tail.eulerAngles.Y), 2);
    }

    [Fact]
    public void Inverse_kinematics_runs_on_the_constrained_pose()
    {
        using var world = new World();
        var body = new Body(ik: true);
        // In front of the shoulder once the chest has turned to face +X.
        var goal = new Vector3(0.3f, 1.5f, -0.3f);
        // The turned chest puts the shoulder at (0, 1.4, -0.2), about 0.33 from the goal and
        // within the arm's 0.6.
        body.animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        body.animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);

        // Solving the arm before the chest turned would leave the hand swung away from the goal.
        world.Step(Dt);

        Assert.Equal(90f, body.ChestYaw, 2);
        Assert.True(Vector3.Distance(body.hand.position, goal) < 1e-3f, $"hand at {body.hand.position}");
    }

    [Fact]
    public void A_constraint_outside_a_rig_follows_its_source_after_the_updates()
    {
        using var world = new World();
        var cameraParent = new SceneObject("Pivot").transform;
        cameraParent.rotation = Euler.ToQuaternion(0f, 30f, 0f);
        Transform camera = Child("Camera", cameraParent, Vector3.Zero);
        var head = new SceneObject("Head").transform;
        RotationConstraint constraint = camera.sceneObject.AddComponent<RotationConstraint>();
        constraint.source = head;
        // Half way from the parent's 30° to the head's 90° is 60°.
        constraint.weight = 0.5f;

        head.rotation = Euler.ToQuaternion(0f, 90f, 0f);
        world.Step(Dt);
        Assert.Equal(60f, Euler.Wrap180(camera.eulerAngles.Y), 2);

        // Measured again from 30°, not from the last result of 60°: half way to -30° is 0°, where
        // building up would give 15°.
        head.rotation = Euler.ToQuaternion(0f, -30f, 0f);
        world.Step(Dt);
        Assert.Equal(0f, Euler.Wrap180(camera.eulerAngles.Y), 2);

        // Disabling gives back the local rotation, so only the parent's 30° is left.
        constraint.enabled = false;
        Assert.Equal(30f, Euler.Wrap180(camera.eulerAngles.Y), 2);
        Assert.Equal(Quaternion.Identity, camera.localRotation);
    }
}
