/*
 * Steps a world by fixed amounts and checks the animator's states, parameters and bone angles
 * against values worked out by hand. The tests on states and clips use AnimatorFixture, while the
 * arm test builds its own three-bone chain. Time passes only through the world's Step and Frames,
 * so an expected angle follows from the steps taken so far. The World comes before the animated
 * objects in each test, since they are not handed one.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;
using Tarnwick.TestSupport;

namespace Tarnwick.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Dt = 0.05f;

    [Fact]
    public void A_bool_transition_cross_fades_over_its_duration()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        f.animator.SetBool("IsRunning", true);
        // 0.1 s into a 0.2 s fade: the target state already counts as the current one while the
        // blend runs.
        world.Frames(2, Dt);
        Assert.True(f.animator.IsInTransition(0));
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // 0.25 s in total, past the end of the fade, so the arm shows Run alone.
        world.Frames(3, Dt);
        Assert.False(f.animator.IsInTransition(0));
        // Run started 0.25 s ago at 0° and swings 90° a second.
        Assert.InRange(f.ArmAngle, 22.4f, 22.6f);
    }

    [Fact]
    public void Triggers_stay_set_until_a_transition_uses_them()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        f.animator.SetTrigger("Attack");
        Assert.True(f.animator.GetBool("Attack"));
        world.Step(Dt);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        Assert.False(f.animator.GetBool("Attack"));
        // 0.6 s outlasts the 0.5 s clip, so the exit time leads back to Idle; a trigger still set
        // would have started Attack again.
        world.Frames(12, Dt);
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Clip_events_call_the_method_once_at_their_time()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        f.animator.Play("Attack");
        // 0.2 s, just short of the event at 0.25 s; the next two frames reach 0.3 s and pass it.
        world.Frames(4, Dt);
        Assert.Equal(0, f.counter.hits);
        world.Frames(2, Dt);
        Assert.Equal(1, f.counter.hits);
        // One more second: Attack has gone back to Idle, and the event must not fire again.
        world.Frames(20, Dt);
        Assert.Equal(1, f.counter.hits);
    }

    [Fact]
    public void Play_continues_a_playing_state_unless_a_start_time_is_given()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        // Without this, Run's own transition would lead back to Idle.
        f.animator.SetBool("IsRunning", true);
        f.animator.Play("Run");
        world.Frames(6, Dt);
        float played = f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime;
        f.animator.Play("Run");
        Assert.Equal(played, f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // An explicit start time restarts the state at once, with no step needed before reading
        // it.
        f.animator.Play("Run", 0, 0f);
        Assert.Equal(0f, f.animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void An_override_controller_swaps_a_clip_and_rebind_restores_defaults()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        var fast = new AnimationClip { name = "run fast", length = 1f, loop = true };
        // A single key holds -60° at all times, an angle no fixture clip reaches.
        fast.curves.Add(new BoneCurve { path = "Arm", rotationKeys = new List<Vector3Key> { new() { time = 0f, value = new Vector3(-60f, 0f, 0f) } } });
        var swapped = new AnimatorOverrideController { baseController = f.controller };
        // The state is still called Run; only the clip behind it is exchanged.
        swapped.overrides.Add(new ClipOverride { original = f.run, replacement = fast });
        f.animator.runtimeAnimatorController = swapped;
        f.animator.SetBool("IsRunning", true);
        f.animator.Play("Run");
        world.Step(Dt);
        Assert.Equal(-60f, f.ArmAngle, 1);

        // Clears the parameter, returns to the default state and restores the pose without waiting
        // for a frame.
        f.animator.Rebind();
        Assert.False(f.animator.GetBool("IsRunning"));
        Assert.True(f.animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.Equal(0f, f.ArmAngle, 1);
    }

    [Fact]
    public void A_curve_whose_path_is_unset_moves_the_animator_s_own_object()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        var clip = new AnimationClip { name = "sway", length = 1f, loop = true };
        // Turns about Y, which the fixture's clips leave at 0, so the 30° can only come from this
        // curve.
        clip.curves.Add(new BoneCurve { path = null!, rotationKeys = new List<Vector3Key> { new() { time = 0f, value = new Vector3(0f, 30f, 0f) } } });
        var swapped = new AnimatorOverrideController { baseController = f.controller };
        swapped.overrides.Add(new ClipOverride { original = f.idle, replacement = clip });
        f.animator.runtimeAnimatorController = swapped;
        world.Step(Dt);
        Assert.Equal(30f, Euler.Wrap180(f.animator.transform.localEulerAngles.Y), 1);
    }

    [Fact]
    public void A_cross_fade_in_fixed_time_blends_from_the_current_pose()
    {
        using var world = new World();
        var f = new AnimatorFixture();
        f.animator.SetBool("IsRunning", true);
        f.animator.Play("Run", 0, 0.5f);
        // A tiny step, so that a Run pose at about 45° has been evaluated before the fade starts.
        world.Step(0.0001f);
        f.animator.CrossFadeInFixedTime("Victory", 0.4f);
        Assert.True(f.animator.IsInTransition(0));
        world.Step(0.1f);
        world.Step(0.1f);
        // Halfway through the fade between Run (at 0.7 s: 63°) and Victory (80°).
        Assert.InRange(f.ArmAngle, 70f, 73f);
        // These two steps complete the 0.4 s, after which Victory's 80° stands alone.
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.False(f.animator.IsInTransition(0));
        Assert.Equal(80f, f.ArmAngle, 1);
    }

    [Fact]
    public void Parameters_are_found_by_hash_and_unknown_ones_are_reported()
    {
        using var world = new World();
        var lines = new List<string>();
        world.Log.AddListener(l => lines.Add(l.Text));
        var f = new AnimatorFixture();
        int hash = Animator.StringToHash("IsRunning");
        Assert.True(f.animator.HasParameter(hash));
        Assert.False(f.animator.HasParameter("Speed"));
        // Setting an unknown parameter does not throw; it logs a line naming it.
        f.animator.SetFloat("Speed", 2f);
        Assert.Contains(lines, l => l.Contains("'Speed'", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_hand_reaches_a_goal_within_the_arm()
    {
        using var world = new World();
        var root = new SceneObject("player");
        root.SetActive(false);
        Transform shoulder = Child("RightUpperArm", root.transform, Vector3.Zero);
        Transform elbow = Child("RightLowerArm", shoulder, new Vector3(0f, 0f, 0.3f));
        Transform hand = Child("RightHand", elbow, new Vector3(0f, 0f, 0.3f));
        Animator animator = root.AddComponent<Animator>();
        animator.controller = new AnimatorController { layers = { new AnimatorLayer { ikPass = true } } };
        animator.rightArm = new ArmBones { upperArm = "RightUpperArm", lowerArm = "RightLowerArm", hand = "RightHand" };
        root.SetActive(true);
        // About 0.37 from the shoulder, within the 0.6 that two bones of 0.3 can span.
        var goal = new Vector3(0.2f, 0.1f, 0.3f);
        animator.SetIKPosition(AvatarIKGoal.RightHand, goal);
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        world.Step(Dt);
        Assert.True(Vector3.Distance(hand.position, goal) < 1e-3f, $"hand at {hand.position}");
        // The solver may only turn the bones: the upper arm keeps its length.
        Assert.Equal(0.3f, Vector3.Distance(shoulder.position, elbow.position), 4);
    }

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        Transform t = new SceneObject(name).transform;
        t.SetParent(parent, false);
        t.localPosition = local;
        return t;
    }
}
