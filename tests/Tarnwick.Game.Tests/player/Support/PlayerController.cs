using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Animation;

namespace Tarnwick.Game.Tests.Player.Support;

/// <summary>
/// The player's controller in small: a body layer (idle, run, die, victory; with the hands' IK pass) and an
/// arms layer (ready, draw on the start trigger, showing the gun a quarter second in; shoot; victory), with
/// the parameters the player drives.
/// Every clip poses the arms, so that hands let go by the IK fall back into the animation.
/// </summary>
internal static class PlayerController
{
    public static AnimatorController Build()
    {
        var controller = new AnimatorController { name = "player" };
        controller.parameters.Add(new AnimatorParameter { name = "IsRunning", type = AnimatorParameterType.Bool });
        controller.parameters.Add(new AnimatorParameter { name = "Direction", type = AnimatorParameterType.Float });
        controller.parameters.Add(new AnimatorParameter { name = "IsShooting", type = AnimatorParameterType.Bool });
        controller.parameters.Add(new AnimatorParameter { name = "OnStart", type = AnimatorParameterType.Trigger });

        var body = new AnimatorLayer { name = "Base Layer", defaultState = "Idle", ikPass = true };
        body.states.Add(State("Idle", 0f));
        body.states.Add(State("Run", -30f));
        body.states.Add(State("Die", 60f));
        body.states.Add(State("Victory", -150f));
        body.transitions.Add(When("Idle", "Run", "IsRunning", AnimatorConditionMode.If));
        body.transitions.Add(When("Run", "Idle", "IsRunning", AnimatorConditionMode.IfNot));
        controller.layers.Add(body);

        var arms = new AnimatorLayer { name = "Arms", defaultState = "Ready" };
        arms.states.Add(State("Ready", 0f));
        AnimatorState draw = State("Draw", -40f);
        draw.clip!.events.Add(new AnimationEvent { time = 0.25f, functionName = "DrawGun" });
        arms.states.Add(draw);
        arms.states.Add(State("Shoot", -10f));
        arms.states.Add(State("Victory", -150f));
        arms.transitions.Add(When("Ready", "Draw", "OnStart", AnimatorConditionMode.If));
        arms.transitions.Add(new AnimatorTransition { from = "Draw", to = "Ready", hasExitTime = true, exitTime = 1f });
        arms.transitions.Add(When("Ready", "Shoot", "IsShooting", AnimatorConditionMode.If));
        arms.transitions.Add(When("Shoot", "Ready", "IsShooting", AnimatorConditionMode.IfNot));
        controller.layers.Add(arms);
        return controller;
    }

    private static AnimatorTransition When(string from, string to, string parameter, AnimatorConditionMode mode) =>
        new() { from = from, to = to, duration = 0.1f, conditions = new List<AnimatorCondition> { new() { parameter = parameter, mode = mode } } };

    /// <summary>A state whose clip holds both upper arms at <paramref name="armPitch"/> degrees.</summary>
    private static AnimatorState State(string name, float armPitch)
    {
        var clip = new AnimationClip { name = name, length = 0.5f, loop = name is "Idle" or "Run" or "Ready" or "Shoot" };
        foreach (string bone in new[] { "RightUpperArm", "LeftUpperArm", "RightLowerArm", "LeftLowerArm" })
            clip.curves.Add(new BoneCurve
            {
                path = bone,
                rotationKeys = new List<Vector3Key> { new() { time = 0f, value = bone.EndsWith("UpperArm", System.StringComparison.Ordinal) ? new Vector3(armPitch, 0f, 0f) : Vector3.Zero } },
            });
        return new AnimatorState { name = name, clip = clip };
    }
}
