/*
 * Checks that a trigger volume switches an animator to the state holding the trigger's clip, and
 * only for an object tagged Player. The single theory builds a controller, a trigger zone at the
 * origin and a walker outside it, then moves the walker in and reads the animator's state.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core.Components;

public class AnimationTriggerTests
{
    [Theory]
    [InlineData("Player", "Jump Down")]
    [InlineData("Untagged", "Idle")]
    public void Only_a_player_with_an_animator_is_switched_to_the_clip_state(string tag, string expectedState)
    {
        using var world = new World();
        var jump = new AnimationClip { name = "Jump Down", length = 1f };
        var controller = new AnimatorController();
        var layer = new AnimatorLayer { defaultState = "Idle" };
        layer.states.Add(new AnimatorState { name = "Idle", clip = new AnimationClip { name = "idle", loop = true } });
        layer.states.Add(new AnimatorState { name = "Jump Down", clip = jump });
        controller.layers.Add(layer);

        var zone = new SceneObject("Ledge");
        // The zone stays inactive while it is assembled, so the trigger already has its clip when
        // it first becomes active.
        zone.SetActive(false);
        zone.AddComponent<BoxCollider>().isTrigger = true;
        AnimationTrigger trigger = zone.AddComponent<AnimationTrigger>();
        DesignerFields.Set(trigger, "_animation", jump);
        zone.SetActive(true);

        var walker = new SceneObject("Walker") { tag = tag };
        walker.SetActive(false);
        walker.transform.position = new Vector3(5f, 0f, 0f);
        walker.AddComponent<CapsuleCollider>();
        walker.AddComponent<Rigidbody>().isKinematic = true;
        walker.AddComponent<Animator>().controller = controller;
        walker.SetActive(true);

        for (int i = 0; i < 5; i++) world.Step(1f / 60f);
        // The first five steps settle the walker outside the zone at x = 5; this jump to the
        // origin makes the overlap begin during the next five.
        walker.transform.position = Vector3.Zero;
        for (int i = 0; i < 5; i++) world.Step(1f / 60f);

        Assert.True(walker.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(expectedState));
    }
}
