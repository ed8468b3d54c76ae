/*
 * Builds in code the controller, clips and two-object rig that the animator tests share. Clips and
 * parameters are joined to states and transitions by name, and the one curve of a clip turns the
 * child called Arm about X, so a test can read the outcome as a single angle. The constructor
 * takes no world, yet stepping a test's world drives the animator, so a World has to be created
 * first.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Animation;

/// <summary>
/// A small rig and controller: "Idle" (arm at 0°), "Run" (arm swings to 90° over 1 s, looping, left when
/// "IsRunning" is off), "Attack" (any state, on its trigger, with a hit event) and "Victory" (80°, no way out).
/// </summary>
internal sealed class AnimatorFixture
{
    public readonly AnimationClip idle = Clip("idle", 1f, loop: true, 0f, 0f);
    public readonly AnimationClip run = Clip("run", 1f, loop: true, 0f, 90f);
    public readonly AnimationClip attack = Clip("attack", 0.5f, loop: false, 0f, 45f);
    /// <summary>
    /// Equal end angles make this a held pose, which lets a blend toward it be worked out exactly.
    /// </summary>
    public readonly AnimationClip victory = Clip("victory", 1f, loop: false, 80f, 80f);
    public readonly AnimatorController controller;
    public readonly SceneObject body;
    public readonly Transform arm;
    public readonly Animator animator;
    public readonly EventCounter counter;

    public AnimatorFixture()
    {
        // Halfway through the 0.5 s clip; the name must match a method on a component of the
        // animator's object.
        attack.events.Add(new AnimationEvent { time = 0.25f, functionName = nameof(EventCounter.TakeDamageToPlayer) });
        controller = new AnimatorController { name = "zombie" };
        controller.parameters.Add(new AnimatorParameter { name = "IsRunning", type = AnimatorParameterType.Bool });
        controller.parameters.Add(new AnimatorParameter { name = "Attack", type = AnimatorParameterType.Trigger });
        var layer = new AnimatorLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = idle });
        layer.states.Add(new AnimatorState { name = "Run", clip = run });
        layer.states.Add(new AnimatorState { name = "Attack", clip = attack });
        layer.states.Add(new AnimatorState { name = "Victory", clip = victory });
        layer.transitions.Add(Transition("Idle", "Run", "IsRunning", AnimatorConditionMode.If, 0.2f));
        layer.transitions.Add(Transition("Run", "Idle", "IsRunning", AnimatorConditionMode.IfNot, 0.2f));
        // The empty source name matches any state, so Attack can interrupt Run as well as Idle.
        layer.transitions.Add(Transition("", "Attack", "Attack", AnimatorConditionMode.If, 0f));
        // Exit time is a share of the clip: 1 leaves Attack after its full 0.5 s, with no
        // condition and no blend.
        layer.transitions.Add(new AnimatorTransition { from = "Attack", to = "Idle", hasExitTime = true, exitTime = 1f, duration = 0f });
        controller.layers.Add(layer);

        body = new SceneObject("zombie");
        // Kept inactive until the arm, controller and counter are in place, so the animator first
        // becomes active on a complete rig.
        body.SetActive(false);
        arm = new SceneObject("Arm").transform;
        arm.SetParent(body.transform);
        animator = body.AddComponent<Animator>();
        animator.controller = controller;
        counter = body.AddComponent<EventCounter>();
        body.SetActive(true);
    }

    /// <summary>
    /// Wrapped to a signed angle, so a turn of -60° reads as -60 and not 300.
    /// </summary>
    public float ArmAngle => Euler.Wrap180(arm.localEulerAngles.X);

    private static AnimatorTransition Transition(string from, string to, string parameter, AnimatorConditionMode mode, float duration) =>
        new() { from = from, to = to, duration = duration, conditions = new List<AnimatorCondition> { new() { parameter = parameter, mode = mode } } };

    private static AnimationClip Clip(string name, float length, bool loop, float fromAngle, float toAngle)
    {
        var clip = new AnimationClip { name = name, length = length, loop = loop };
        clip.curves.Add(new BoneCurve
        {
            path = "Arm",
            rotationKeys = new List<Vector3Key>
            {
                new() { time = 0f, value = new Vector3(fromAngle, 0f, 0f) },
                new() { time = length, value = new Vector3(toAngle, 0f, 0f) },
            },
        });
        return clip;
    }

    internal sealed class EventCounter : Component
    {
        public int hits;

        public void TakeDamageToPlayer() => hits++;
    }
}
