/*
 * Checks when a camera's blend-finished notification arrives, by counting frames of 1/16 s.
 * NotifyingCamera builds a camera that starts too low in priority to be live and records the frame
 * number of each notification; a test then raises its priority, steps one frame to make it live,
 * and compares the recorded numbers with that frame. The last test uses the same notification as
 * the starting signal of a dolly's travel.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Camera;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Cameras;

public sealed class BlendFinishedTests
{
    private sealed class Notified
    {
        public readonly List<int> frames = new();
    }

    /// <summary>
    /// Parts are added and fields set inside the callback, while the object is still inactive, so
    /// the notifier wakes with its brain reference in place. Priority 5 loses to the rig's first
    /// camera, and the one frame lets that settle before the test begins.
    /// </summary>
    private static (VirtualCamera camera, Notified notified) NotifyingCamera(CameraRig rig, string name, Action<SceneObject>? addParts = null)
    {
        var notified = new Notified();
        VirtualCamera camera = rig.VirtualCamera(name, Vector3.UnitX, obj =>
        {
            addParts?.Invoke(obj);
            CmBlendFinishedNotifier notifier = obj.AddComponent<CmBlendFinishedNotifier>();
            DesignerFields.Set(notifier, "_brain", rig.brainReference);
            // Stores the frame number at the moment of the raise, so tests can check when a
            // notification came and not only that it came.
            notifier.onBlendFinished += () => notified.frames.Add(rig.world.Time.frameCount);
        });
        camera.priority = 5;
        rig.Frames(1);
        return (camera, notified);
    }

    [Fact]
    public void The_notification_comes_when_the_blend_into_the_camera_is_over()
    {
        using var rig = new CameraRig();
        (VirtualCamera camera, Notified notified) = NotifyingCamera(rig, "Gameplay");

        camera.priority = 20;
        rig.Frames(1);
        int live = rig.world.Time.frameCount;
        Assert.Equal(2f, rig.brain.ActiveBlend!.duration);
        // A 2 s blend takes 32 frames of 1/16 s: after 31 it is still running, and the next one
        // ends it.
        rig.Frames(31);
        Assert.Empty(notified.frames);
        Assert.NotNull(rig.brain.ActiveBlend);
        rig.Frames(1);

        Assert.Equal([live + 32], notified.frames);
        Assert.Null(rig.brain.ActiveBlend);
    }

    [Fact]
    public void Each_went_live_during_the_wait_brings_its_own_notification()
    {
        using var rig = new CameraRig();
        (VirtualCamera camera, Notified notified) = NotifyingCamera(rig, "Gameplay");
        camera.priority = 20;
        rig.Frames(1);
        int firstLive = rig.world.Time.frameCount;

        // Away and back while the first blend runs; the way back is a fresh 2 s blend.
        rig.first.priority = 30;
        rig.Frames(8);
        rig.first.priority = 0;
        rig.Frames(1);
        int secondLive = rig.world.Time.frameCount;
        Assert.Equal(2f, rig.brain.ActiveBlend!.duration);
        // Long enough for both waits: the camera went live again 9 frames after the first time, so
        // the notifications fall 32 and 41 frames after the first, the second within these 60.
        rig.Frames(60);

        Assert.Equal([firstLive + 32, secondLive + 32], notified.frames);
    }

    [Fact]
    public void A_notifier_removed_from_its_camera_hears_it_no_more()
    {
        using var rig = new CameraRig();
        (VirtualCamera camera, Notified notified) = NotifyingCamera(rig, "Gameplay");

        EngineObject.DestroyImmediate(camera.GetComponent<CmBlendFinishedNotifier>());
        camera.priority = 20;
        // One frame to go live and 32 of blend would have brought the notification by now.
        rig.Frames(40);

        Assert.Same(camera, rig.brain.ActiveVirtualCamera);
        Assert.Empty(notified.frames);
    }

    [Fact]
    public void A_camera_that_cuts_in_is_done_at_the_next_frame()
    {
        using var rig = new CameraRig();
        rig.brain.defaultBlend.style = BlendStyle.Cut;
        (VirtualCamera camera, Notified notified) = NotifyingCamera(rig, "Gameplay");

        camera.priority = 20;
        rig.Frames(1);
        int live = rig.world.Time.frameCount;
        // A cut has no blend to wait for, yet the notification comes one frame after going live;
        // the two further frames show that it is not repeated.
        rig.Frames(3);

        Assert.Equal([live + 1], notified.frames);
    }

    /// <summary>
    /// Eases out: fast at first, slowing towards 1. Halfway through the time it gives 1 - 0.5 * 0.5
    /// = 0.75 of the way.
    /// </summary>
    private static float OutQuad(float x) => 1f - (1f - x) * (1f - x);

    [Fact]
    public void A_dolly_entered_halfway_travels_the_rest_in_its_duration_of_real_time_under_slow_motion()
    {
        using var rig = new CameraRig();
        rig.brain.defaultBlend.time = 0.25f;
        (VirtualCamera camera, Notified notified) = NotifyingCamera(rig, "Flyby", obj =>
        {
            TrackedDolly dolly = obj.AddComponent<TrackedDolly>();
            dolly.pathPosition = 0.5f;
            DesignerFields.Set(obj.AddComponent<TrackedDollyPlayer>(), "_duration", 4f);
        });
        TrackedDolly dolly = camera.GetComponent<TrackedDolly>()!;
        // Slows the blend, which runs on scaled time, but not the dolly's travel, which the checks
        // below measure in unscaled frames.
        rig.world.Time.timeScale = 0.25f;

        camera.priority = 20;
        rig.Frames(1);
        // A quarter second of blend at a quarter speed: a real second.
        rig.Frames(16);
        Assert.Single(notified.frames);
        // The travel starts in the frame of the notification: a sixteenth of a second of four.
        Assert.Equal(0.5f + 0.5f * OutQuad(1f / 64f), dolly.pathPosition, 4);

        rig.Frames(31);
        // 32 frames of travel are 2 of the 4 seconds, so the dolly has covered 0.75 of the
        // remaining half and stands at 0.875.
        Assert.Equal(0.5f + 0.5f * OutQuad(0.5f), dolly.pathPosition, 4);
        rig.Frames(32);
        Assert.Equal(1f, dolly.pathPosition);
    }
}
