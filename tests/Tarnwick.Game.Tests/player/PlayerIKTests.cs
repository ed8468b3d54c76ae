/*
 * Checks that PlayerIKController puts the hands on their targets when unlocked and leaves them to
 * the animation when locked. Arms builds a small skeleton with an Animator, a looping clip that
 * holds the arms still, and two hand targets. The tests call Lock or Unlock, run frames so that
 * the animator can apply the pose, and compare hand positions with the targets or with the rest
 * pose recorded at the start.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Player;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Player;

public sealed class PlayerIKTests
{
    /// <summary>Two arms hanging a little bent, held there by the clip, and two hand targets in front.</summary>
    private sealed class Arms : System.IDisposable
    {
        public readonly World world = new();
        public readonly TransformReference rightTarget = ConfigAsset.Create<TransformReference>("rightHandTarget");
        public readonly TransformReference leftTarget = ConfigAsset.Create<TransformReference>("leftHandTarget");
        public readonly Animator animator;
        public readonly PlayerIKController ik;
        public readonly Transform rightHand, leftHand;
        public readonly Vector3 rightRest, leftRest;

        public Arms()
        {
            var root = new SceneObject("Player");
            // The object stays inactive while its bones, animator and controller are added and
            // wired, and is activated only once all fields are set.
            root.SetActive(false);
            rightHand = Arm(root.transform, "Right", 0.2f);
            leftHand = Arm(root.transform, "Left", -0.2f);
            var clip = new AnimationClip { name = "hang", length = 1f, loop = true };
            // One key of zero rotation per bone holds the upper and lower arms as built, so
            // without IK the hands stay at rest however long the clip plays.
            foreach (string bone in new[] { "RightUpperArm", "RightLowerArm", "LeftUpperArm", "LeftLowerArm" })
                clip.curves.Add(new BoneCurve { path = bone, rotationKeys = new List<Vector3Key> { new() { time = 0f, value = Vector3.Zero } } });
            // The layer has its IK pass switched on, as the hands are moved by IK on top of the
            // clip.
            var layer = new AnimatorLayer { defaultState = "Idle", ikPass = true };
            layer.states.Add(new AnimatorState { name = "Idle", clip = clip });
            animator = root.AddComponent<Animator>();
            animator.controller = new AnimatorController { layers = { layer } };
            animator.rightArm = new ArmBones { upperArm = "RightUpperArm", lowerArm = "RightLowerArm", hand = "RightHand" };
            animator.leftArm = new ArmBones { upperArm = "LeftUpperArm", lowerArm = "LeftLowerArm", hand = "LeftHand" };
            ik = root.AddComponent<PlayerIKController>();
            DesignerFields.Set(ik, "_rightHand", rightTarget);
            DesignerFields.Set(ik, "_leftHand", leftTarget);
            root.SetActive(true);
            rightRest = rightHand.position;
            leftRest = leftHand.position;
            // Both grips are within reach. An arm is about 0.28 + 0.255 = 0.535 long; the right
            // grip is about 0.43 from its shoulder and the left about 0.51. A grip farther off
            // than the arm's length could not be met within the tolerance.
            rightTarget.SetValue(new SceneObject("Right grip") { transform = { position = new Vector3(0.15f, 1.2f, 0.35f) } }.transform);
            leftTarget.SetValue(new SceneObject("Left grip") { transform = { position = new Vector3(-0.05f, 1.25f, 0.45f) } }.transform);
        }

        private static Transform Arm(Transform root, string side, float x)
        {
            Transform upper = Bone(side + "UpperArm", root, new Vector3(x, 1.45f, 0f));
            Transform lower = Bone(side + "LowerArm", upper, new Vector3(0f, -0.28f, 0f));
            // The hand sits 0.05 forward of the elbow's vertical, so the arm is never quite
            // straight and has a clear way to bend. At rest the hand is at height 1.45 - 0.28 -
            // 0.25 = 0.92.
            return Bone(side + "Hand", lower, new Vector3(0f, -0.25f, 0.05f));
        }

        private static Transform Bone(string name, Transform parent, Vector3 local)
        {
            Transform t = new SceneObject(name).transform;
            t.SetParent(parent, false);
            t.localPosition = local;
            return t;
        }

        public void Frames(int n) => world.Frames(n);

        public void Dispose() => world.Dispose();

        /// <summary>
        /// True only if both hands are within 0.001 of their targets. It reads both references, so
        /// both targets must still exist.
        /// </summary>
        public bool HandsOnTargets =>
            Vector3.Distance(rightHand.position, rightTarget.thisReference!.position) < 1e-3f
            && Vector3.Distance(leftHand.position, leftTarget.thisReference!.position) < 1e-3f;

        public bool HandsAtRest =>
            Vector3.Distance(rightHand.position, rightRest) < 1e-3f && Vector3.Distance(leftHand.position, leftRest) < 1e-3f;
    }

    [Fact]
    public void Unlocked_the_hands_hold_their_targets_and_locked_again_they_follow_the_animation()
    {
        using var arms = new Arms();
        arms.ik.Lock();
        arms.Frames(2);
        Assert.True(arms.HandsAtRest);

        arms.ik.Unlock();
        arms.Frames(1);
        Assert.True(arms.HandsOnTargets);

        arms.ik.Lock();
        arms.Frames(1);
        Assert.False(arms.HandsOnTargets);
        Assert.Equal(0f, arms.animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    [Fact]
    public void Unlocking_rebinds_the_animator_once()
    {
        using var arms = new Arms();
        arms.ik.Lock();
        arms.ik.Unlock();
        arms.Frames(30);
        float played = arms.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        // The clip must be well under way, or a rebind that starts it again from zero would not
        // show in the comparison below.
        Assert.True(played > 0.4f);

        arms.ik.Unlock();

        // No frame runs between the two readings, so they can be compared exactly: a repeated
        // Unlock leaves the playback where it was.
        Assert.Equal(played, arms.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void With_a_missing_hand_target_the_hands_follow_the_animation_alone()
    {
        using var arms = new Arms();
        arms.ik.Lock();
        arms.ik.Unlock();
        arms.Frames(1);
        Assert.True(arms.HandsOnTargets);

        // Removed at once, so that the next frame already finds the target gone. Only the left one
        // is missing, yet both hands go back to rest: the right hand does not hold its grip alone.
        EngineObject.DestroyImmediate(arms.leftTarget.thisReference!.sceneObject);
        arms.Frames(1);

        Assert.True(Vector3.Distance(arms.rightHand.position, arms.rightRest) < 1e-3f);
        Assert.True(Vector3.Distance(arms.leftHand.position, arms.leftRest) < 1e-3f);
    }
}
