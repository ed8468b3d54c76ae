/*
 * Checks components that change the live camera when an event channel is raised. Each test wires
 * one to a rig's brain or camera and to a fresh channel, invokes the channel, and steps frames so
 * that the brain can pick the camera with the winning priority. Priorities and the culling mask
 * are what the components write; the live camera follows from them.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Camera;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Cameras;

public sealed class CameraSwitchTests
{
    /// <summary>
    /// Differs from the mask 0b101 of the camera with options, so the two cases of the theory can
    /// be told apart: 15 when left alone, 5 when taken over.
    /// </summary>
    private const int StartMask = 0x0F;

    /// <summary>
    /// The brain is handed over as the published reference, not directly. The delay is set only on
    /// the delayed kind and is ignored for any other.
    /// </summary>
    private static T Switch<T>(CameraRig rig, VirtualCameraBase camera, SimpleEvent channel, float delay = 0f) where T : ChangeCameraOnEvent, new() =>
        Scenes.Build<T>("switch", s =>
        {
            DesignerFields.Set(s, "_cameraBrain", rig.brainReference);
            DesignerFields.Set(s, "_camera", camera);
            DesignerFields.Set(s, "_event", channel);
            if (s is ChangeCameraOnEventDelayed) DesignerFields.Set(s, "_delay", delay);
        });

    [Theory]
    [InlineData(true, 0b101)]
    [InlineData(false, StartMask)]
    public void A_switch_drops_the_live_camera_raises_its_own_and_takes_its_culling_mask_if_it_has_one(bool withOptions, int expectedMask)
    {
        using var rig = new CameraRig();
        rig.mainCamera.cullingMask = StartMask;
        VirtualCamera target = rig.VirtualCamera("Gameplay", Vector3.UnitX, obj =>
        {
            if (withOptions) obj.AddComponent<CameraOptions>().cullingMask = new LayerMask(0b101);
        });
        // Keeps the first camera live until the channel is raised, so that there is a live camera
        // to drop.
        target.priority = 5;
        var channel = ConfigAsset.Create<SimpleEvent>("Level start");
        Switch<ChangeCameraOnEvent>(rig, target, channel);
        rig.Frames(1);
        Assert.Same(rig.first, rig.brain.ActiveVirtualCamera);

        channel.Invoke();
        rig.Frames(1);

        Assert.Equal(0, rig.first.priority);
        Assert.Equal(20, target.priority);
        Assert.Equal(expectedMask, rig.mainCamera.cullingMask);
        Assert.Same(target, rig.brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Raising_the_channel_again_while_its_camera_is_live_leaves_it_live()
    {
        using var rig = new CameraRig();
        VirtualCamera target = rig.VirtualCamera("Gameplay", Vector3.UnitX);
        var wentLive = new List<string>();
        target.onCameraLive += (incoming, _) => wentLive.Add(incoming.name);
        var channel = ConfigAsset.Create<SimpleEvent>("Level start");
        Switch<ChangeCameraOnEvent>(rig, target, channel);
        channel.Invoke();
        rig.Frames(1);

        // The live camera and the switch's own are now the same one, so it is both dropped to 0
        // and raised to 20. The raise has to come last, or it would end at 0.
        channel.Invoke();
        rig.Frames(3);

        Assert.Equal(20, target.priority);
        Assert.Same(target, rig.brain.ActiveVirtualCamera);
        // A single entry shows that the second raise did not make the camera go live anew.
        Assert.Equal(["Gameplay"], wentLive);
    }

    [Fact]
    public void A_delayed_switch_waits_real_seconds_under_slow_motion_and_is_dropped_with_its_object()
    {
        using var rig = new CameraRig();
        VirtualCamera target = rig.VirtualCamera("Sniper", Vector3.UnitX);
        var channel = ConfigAsset.Create<SimpleEvent>("Shot");
        ChangeCameraOnEventDelayed delayed = Switch<ChangeCameraOnEventDelayed>(rig, target, channel, delay: 1f);
        // At a tenth of the speed a wait on scaled time would need 160 frames; on real time 1 s is
        // 16 frames.
        rig.world.Time.timeScale = 0.1f;

        channel.Invoke();
        // 15 frames are 0.9375 s, just short of the delay, so the priority is still untouched; the
        // 16th completes it.
        rig.Frames(15);
        Assert.Equal(VirtualCameraBase.DefaultPriority, target.priority);
        rig.Frames(1);
        Assert.Equal(20, target.priority);

        // A value the switch would overwrite with 20, so finding it unchanged proves that the
        // pending switch never ran.
        target.priority = 1;
        channel.Invoke();
        EngineObject.Destroy(delayed.sceneObject);
        // Two seconds, twice the delay, so a wait that had outlived its object would have shown.
        rig.Frames(32);
        Assert.Equal(1, target.priority);
    }

    [Fact]
    public void A_priority_switch_sets_its_cameras_priority_on_the_channel()
    {
        using var rig = new CameraRig();
        VirtualCamera target = rig.VirtualCamera("Overview", Vector3.UnitX);
        var channel = ConfigAsset.Create<SimpleEvent>("Wave complete");
        Scenes.Build<ChangeCameraPriorityOnEvent>("priority", p =>
        {
            DesignerFields.Set(p, "_camera", target);
            DesignerFields.Set(p, "_event", channel);
            DesignerFields.Set(p, "_priority", 30);
        });

        channel.Invoke();
        rig.Frames(1);

        Assert.Equal(30, target.priority);
        Assert.Same(target, rig.brain.ActiveVirtualCamera);
    }
}
