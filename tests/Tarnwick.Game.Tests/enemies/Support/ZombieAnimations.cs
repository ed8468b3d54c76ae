/*
 * Builds in code the animator controller that ZombieRig puts on its template, so the tests depend
 * on no content. Clips carry only a length, a loop flag and events, which name the zombie's
 * methods to call. Die and Zombie Biting have no transitions, so they are reached only when a
 * script plays them by name.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Game.Tests.Enemies.Support;

/// <summary>
/// A small zombie controller: idle and running, an attack whose blow lands half a second in, a hit
/// reaction that resumes the walk at its end, the death and the bite.
/// </summary>
internal static class ZombieAnimations
{
    public const float AttackHitTime = 0.5f;
    public const float HitReactionLength = 0.5f;

    public static AnimatorController Controller(bool withParameters = true)
    {
        var controller = ConfigAsset.Create<AnimatorController>("Zombie test controller");
        if (withParameters)
        {
            // Without parameters the states and transitions stay the same, so the conditions below
            // name parameters the controller lacks.
            controller.parameters.Add(new AnimatorParameter { name = "IsRunning", type = AnimatorParameterType.Bool });
            controller.parameters.Add(new AnimatorParameter { name = "Hit", type = AnimatorParameterType.Trigger });
        }
        var layer = new AnimatorLayer { defaultState = "Idle" };
        layer.states.Add(State("Idle", Clip(1f, loop: true)));
        layer.states.Add(State("Running", Clip(0.8f, loop: true)));
        layer.states.Add(State("Attack", Clip(1f, loop: false, (AttackHitTime, "TakeDamageToPlayer"))));
        // The event sits at 0.48 s of 0.5, just before the exit at the clip's end, so it still
        // falls inside the state.
        layer.states.Add(State("Hit", Clip(HitReactionLength, loop: false, (HitReactionLength - 0.02f, "ResumeMovement"))));
        layer.states.Add(State("Die", Clip(1f, loop: false)));
        layer.states.Add(State("Zombie Biting", Clip(1f, loop: true)));
        layer.transitions.Add(When("Idle", "Running", "IsRunning", AnimatorConditionMode.If));
        // Hit is in the list itself, so a second shot during the reaction can start it anew.
        foreach (string from in new[] { "Idle", "Running", "Attack", "Hit" }) layer.transitions.Add(When(from, "Hit", "Hit", AnimatorConditionMode.If));
        // An exit time of 1 is the full length of the clip. Hit and Attack both go on to Running
        // without asking IsRunning.
        layer.transitions.Add(new AnimatorTransition { from = "Hit", to = "Running", hasExitTime = true, exitTime = 1f });
        layer.transitions.Add(new AnimatorTransition { from = "Attack", to = "Running", hasExitTime = true, exitTime = 1f });
        controller.layers.Add(layer);
        return controller;
    }

    private static AnimatorState State(string name, AnimationClip clip) => new() { name = name, clip = clip };

    private static AnimationClip Clip(float length, bool loop, params (float time, string method)[] events)
    {
        var clip = ConfigAsset.Create<AnimationClip>("clip");
        clip.length = length;
        clip.loop = loop;
        foreach ((float time, string method) in events) clip.events.Add(new AnimationEvent { time = time, functionName = method });
        return clip;
    }

    /// <summary>
    /// With no blend time the state changes at once, so tests can compare its name without waiting
    /// out a fade.
    /// </summary>
    private static AnimatorTransition When(string from, string to, string parameter, AnimatorConditionMode mode) =>
        new() { from = from, to = to, duration = 0f, conditions = new List<AnimatorCondition> { new() { parameter = parameter, mode = mode } } };
}
