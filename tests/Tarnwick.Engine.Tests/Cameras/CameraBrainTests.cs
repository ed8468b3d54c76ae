/*
 * Tests how a camera brain picks a live virtual camera and moves its own transform there, by cut
 * or by blend. Rig owns the world, the main camera with its brain, and a record of every change of
 * live camera; Add puts virtual cameras into it. Changes to cameras take effect on the brain at
 * the next world step, so each test changes something, steps, then reads ActiveVirtualCamera,
 * ActiveBlend or the transform. The dolly test needs no brain and reads the virtual camera's state
 * directly.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private sealed class Rig : System.IDisposable
    {
        public readonly World world = new();
        public readonly CameraBrain brain;
        /// <summary>
        /// Holds names instead of cameras, in the order they went live; outgoing is null when
        /// nothing was live before.
        /// </summary>
        public readonly List<(string incoming, string? outgoing)> wentLive = new();

        public Rig()
        {
            // The scene objects are given no world, so one must exist before they are made: the
            // field initialiser creates it ahead of this constructor body.
            var main = new SceneObject("Main Camera") { tag = Camera.MainCameraTag };
            main.AddComponent<Camera>();
            brain = main.AddComponent<CameraBrain>();
        }

        public VirtualCamera Add(string name, Vector3 position, int priority = VirtualCameraBase.DefaultPriority)
        {
            var obj = new SceneObject(name);
            obj.transform.position = position;
            VirtualCamera cam = obj.AddComponent<VirtualCamera>();
            cam.priority = priority;
            cam.onCameraLive += (i, o) => wentLive.Add((i.name, o?.name));
            return cam;
        }

        public void Dispose() => world.Dispose();

        public void Steps(int n, float dt = 0.1f)
        {
            for (int i = 0; i < n; i++) world.Step(dt);
        }
    }

    [Fact]
    public void The_first_camera_cuts_in_and_later_ones_blend_over_two_seconds()
    {
        using var rig = new Rig();
        VirtualCamera a = rig.Add("A", new Vector3(0f, 0f, 0f));
        rig.Steps(1);
        Assert.Same(a, rig.brain.ActiveVirtualCamera);
        Assert.Null(rig.brain.ActiveBlend);
        Assert.Equal(("A", (string?)null), rig.wentLive[0]);

        VirtualCamera b = rig.Add("B", new Vector3(10f, 0f, 0f), priority: 20);
        rig.Steps(1);
        Assert.Equal(("B", (string?)"A"), rig.wentLive[1]);
        Assert.Equal(2f, rig.brain.ActiveBlend!.duration);
        // The step that starts the blend adds no time to it, so ten more steps make exactly 1 s of
        // 2 s and X is 5 of 10. Counting that first step too would put the camera past the middle.
        rig.Steps(10);
        // Halfway in time, the ease-in-out curve is halfway in place.
        Assert.Equal(5f, rig.brain.transform.position.X, 2);
        rig.Steps(10);
        Assert.Null(rig.brain.ActiveBlend);
        Assert.Equal(10f, rig.brain.transform.position.X, 3);
        Assert.Same(b, rig.brain.ActiveVirtualCamera);
    }

    [Fact]
    public void On_a_tie_the_most_recently_enabled_or_reprioritised_camera_wins()
    {
        using var rig = new Rig();
        VirtualCamera a = rig.Add("A", Vector3.Zero);
        VirtualCamera b = rig.Add("B", Vector3.One);
        rig.Steps(1);
        Assert.Same(b, rig.brain.ActiveVirtualCamera);
        // The value doesn't change, yet assigning it must count as a fresh claim, which puts A
        // ahead of B again.
        a.priority = VirtualCameraBase.DefaultPriority;
        rig.Steps(1);
        Assert.Same(a, rig.brain.ActiveVirtualCamera);
        a.enabled = false;
        rig.Steps(1);
        Assert.Same(b, rig.brain.ActiveVirtualCamera);
    }

    [Theory]
    [InlineData(BlendStyle.Cut, 3f, false)]
    [InlineData(BlendStyle.EaseInOut, 0f, false)]
    [InlineData(BlendStyle.Linear, 0.5f, true)]
    public void Designed_blends_for_a_pair_replace_the_default(BlendStyle style, float time, bool blends)
    {
        using var rig = new Rig();
        var settings = new CameraBlendSettings();
        settings.blends.Add(new CustomBlend { from = "A", to = "B", blend = new CameraBlendDefinition { style = style, time = time } });
        rig.brain.customBlends = settings;
        rig.Add("A", Vector3.Zero);
        rig.Steps(1);
        rig.Add("B", Vector3.One, 20);
        rig.Steps(1);
        // A cut ignores its 3 s and a zero time leaves nothing to blend, so both switch at once.
        // The linear 0.5 s also differs from the default 2 s, which proves the pair's own entry
        // was used.
        Assert.Equal(blends, rig.brain.ActiveBlend is not null);
        if (blends) Assert.Equal(time, rig.brain.ActiveBlend!.duration);
    }

    [Fact]
    public void Going_back_mid_blend_takes_the_share_already_travelled()
    {
        using var rig = new Rig();
        VirtualCamera a = rig.Add("A", Vector3.Zero);
        rig.Steps(1);
        VirtualCamera b = rig.Add("B", Vector3.One, 20);
        rig.Steps(1);
        rig.Steps(5); // 0.5 s of a 2 s blend
        b.priority = 0;
        rig.Steps(1);
        Assert.Same(a, rig.brain.ActiveVirtualCamera);
        // The step that turns back still advances the old blend, to 0.5 + 0.1 = 0.6 s. That is 0.6
        // / 2 = 0.3 of the way out, so the return takes 0.3 of its own 2 s, or 0.6 s.
        Assert.Equal(0.6f / 2f * 2f, rig.brain.ActiveBlend!.duration, 3);
    }

    [Fact]
    public void A_dolly_places_its_camera_by_normalised_arc_length()
    {
        using var world = new World();
        var track = new SceneObject("track").AddComponent<DollyTrack>();
        // The legs are 3 and 1 long, 4 in all. Position 0.5 is thus 2 units along, at X = 2,
        // whereas counting by waypoints would give the corner at X = 3. Beyond 1 the position is
        // held at the end of the track.
        track.waypoints.AddRange(new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 1f) });
        var cam = new SceneObject("dolly cam");
        TrackedDolly dolly = cam.AddComponent<TrackedDolly>();
        dolly.path = track;
        VirtualCamera vcam = cam.AddComponent<VirtualCamera>();
        dolly.pathPosition = 0.5f;
        // No step runs before this read, so the state has to reflect the new path position at
        // once.
        Assert.Equal(new Vector3(2f, 0f, 0f), vcam.state.position);
        dolly.pathPosition = 1.5f;
        Assert.Equal(new Vector3(3f, 0f, 1f), vcam.state.position);
    }

    [Fact]
    public void A_camera_bump_shakes_the_live_camera_and_dies_away()
    {
        using var rig = new Rig();
        rig.Add("A", Vector3.Zero);
        var source = new SceneObject("gun").AddComponent<ImpulseSource>();
        rig.Steps(1);
        source.GenerateImpulse();
        rig.world.Step(0.05f);
        // 0.05 s into the default bump the offset is about -0.7, well past this limit.
        Assert.True(rig.brain.transform.position.Y < -0.1f);
        rig.Steps(3);
        // 0.35 s have passed and the bump is over. The exact zero shows that the shake is laid
        // over the camera's pose each time and leaves nothing behind in it.
        Assert.Equal(Vector3.Zero, rig.brain.transform.position);
        Assert.Equal(Quaternion.Identity, rig.brain.transform.rotation);
    }
}
