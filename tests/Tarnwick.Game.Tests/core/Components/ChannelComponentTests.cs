/*
 * Covers components that react to an event channel: switches that turn a target object on or off,
 * and a pair that play and stop a particle effect. Each test builds its objects in a fresh world,
 * wires the private fields through DesignerFields, then raises the channel and looks at the
 * result. The wiring has to be in place before a component is enabled, because enabling is when it
 * joins its channel.
 */
using System;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core.Components;

public sealed class ChannelComponentTests
{
    public static TheoryData<Type, string, bool, bool, bool> Switches => new()
    {
        // kind, target field, target starts active, _value, target active after the channel
        { typeof(ActivateOnEvent), "_goToActivate", false, false, true },
        { typeof(DeactivateOnEvent), "_goToDeactivate", true, false, false },
        { typeof(SetActiveOnEvent), "_targetObject", false, true, true },
        { typeof(SetActiveOnEvent), "_targetObject", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_acts_on_its_channel_only_while_enabled_and_joins_it_once(Type kind, string targetField, bool startsActive, bool value, bool expected)
    {
        using var world = new World();
        var channel = ConfigAsset.Create<SimpleEvent>("Door opened");
        var target = new SceneObject("target");
        target.SetActive(startsActive);
        var obj = new SceneObject("switch");
        // Adding the component to an inactive object holds back its enabling until the channel and
        // target are set.
        obj.SetActive(false);
        var reaction = (ChannelReaction)obj.AddComponent(kind);
        DesignerFields.Set(reaction, "_event", channel);
        DesignerFields.Set(reaction, targetField, target);
        // Only SetActiveOnEvent has this field, so for the other kinds the table's value column is
        // ignored.
        if (kind == typeof(SetActiveOnEvent)) DesignerFields.Set(reaction, "_value", value);
        obj.SetActive(true);

        channel.Invoke();
        Assert.Equal(expected, target.activeSelf);

        // The target is put back to its starting state, so a reaction that still listened would
        // visibly change it.
        target.SetActive(startsActive);
        reaction.enabled = false;
        channel.Invoke();
        Assert.Equal(startsActive, target.activeSelf);
        Assert.Empty(channel.listeners);

        // The component is re-enabled while its object is inactive, and then the object is
        // activated. The two changes together must leave one subscription, not two.
        obj.SetActive(false);
        reaction.enabled = true;
        obj.SetActive(true);
        Assert.Single(channel.listeners);
        channel.Invoke();
        Assert.Equal(expected, target.activeSelf);
    }

    private static T Effect<T>(SimpleEvent channel, bool playOnAwake) where T : ParticlesOnEvent, new() =>
        Scenes.Build<T>("effect", c =>
        {
            DesignerFields.Set(c, "_event", channel);
            ParticleSystem ps = c.sceneObject.AddComponent<ParticleSystem>();
            ps.playOnAwake = playOnAwake;
            ps.rateOverTime = 60f;
            ps.startLifetime = new MinMaxFloat(5f);
        });

    [Fact]
    public void The_particle_components_play_the_effect_on_their_object_and_stop_it_leaving_nothing_on_screen()
    {
        using var world = new World();
        var play = ConfigAsset.Create<SimpleEvent>("Play");
        var stop = ConfigAsset.Create<SimpleEvent>("Stop");
        PlayParticlesOnEvent player = Effect<PlayParticlesOnEvent>(play, playOnAwake: false);
        ParticleSystem effect = player.GetComponent<ParticleSystem>()!;
        StopParticlesOnEvent stopper = player.sceneObject.AddComponent<StopParticlesOnEvent>();
        DesignerFields.Set(stopper, "_event", stop);
        // The stopper was added to an active object before its channel was set, so it is switched
        // off and on to join the channel now.
        stopper.enabled = false;
        stopper.enabled = true;
        Assert.False(effect.isPlaying);

        play.Invoke();
        world.Frames(30);
        Assert.True(effect.isPlaying);
        Assert.True(effect.particleCount > 0);

        stop.Invoke();
        // The count is read before any step, so the stop has to clear live particles at once; the
        // 30 frames after it show that emission does not resume.
        Assert.Equal(0, effect.particleCount);
        world.Frames(30);
        Assert.False(effect.isPlaying);
        Assert.Equal(0, effect.particleCount);
    }
}
