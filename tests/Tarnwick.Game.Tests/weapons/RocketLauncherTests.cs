/*
 * Tests the rocket launcher from the scoped release to the end of the rocket's filmed flight.
 * Build makes the rocket, blast and camera, puts them on a launcher and shows it; a test then
 * zooms in, releases and steps frames until the state it waits for appears. The filmed moment
 * shows in several places at once: the time scale, the third-person body, the rocket camera, the
 * crosshair and the weapon's IsFilming. The tests check that these are given back together,
 * whether the moment ends by a hit, a press or a flight without a hit. FramesUntil takes a frame
 * limit, generous wherever slow motion stretches the wait.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

public sealed class RocketLauncherTests
{
    private const float BlastRadius = 4f;

    /// <summary>
    /// Holds what Build made for one test; the fields are null only until its object initializer
    /// fills them.
    /// </summary>
    private sealed class Launcher
    {
        public RocketLauncher weapon = null!;
        public VirtualCamera camera = null!;
        public SceneObject blast = null!;
    }

    /// <summary>A launcher with its rocket camera and rockets that blow up within <see cref="BlastRadius"/>.</summary>
    private static Launcher Build(ZoomRig rig, int capacity = 3, System.Action<RocketLauncher>? configure = null)
    {
        // Built as a template because the launcher fires copies: the tests look for Missile
        // components in the scene after a shot.
        SceneObject rocket = SceneObject.CreateTemplate("Rocket");
        Missile missile = rocket.AddComponent<Missile>();
        DesignerFields.Set(missile, "_duration", 20f);
        DesignerFields.Set(missile, "_maxMovingDistance", 80f);
        DesignerFields.Set(missile, "_maxDistance", 2f);
        DesignerFields.Set(missile, "_layerMask", (LayerMask)(1 << WeaponRig.EnemyLayer));
        DesignerFields.Set(missile, "_radius", BlastRadius);
        SceneObject blast = SceneObject.CreateTemplate("Blast");
        ParticleSystem fire = blast.AddComponent<ParticleSystem>();
        fire.looping = false;
        DesignerFields.Set(missile, "_explosionParticles", fire);
        var cameraObject = new SceneObject("Rocket Camera");
        // Has to start switched off, since the tests take an active camera object as the sign that
        // a rocket is being filmed.
        cameraObject.SetActive(false);
        VirtualCamera camera = cameraObject.AddComponent<VirtualCamera>();
        camera.impulseGain = 0f;
        RocketLauncher weapon = rig.range.Show(rig.Weapon<RocketLauncher>(capacity, fireRate: 0.5f, reloadTime: 1f, configure: l =>
        {
            DesignerFields.Set(l, "_bullet", rocket);
            DesignerFields.Set(l, "_bulletCamera", camera);
            DesignerFields.Set(l, "_timeScalingSystem", rig.time);
            // Runs last, so a test's own settings win over the ones above.
            configure?.Invoke(l);
        }));
        rig.range.Frames(30);
        return new Launcher { weapon = weapon, camera = camera, blast = blast };
    }

    /// <summary>
    /// Finds active rockets only; a search that should include switched-off ones has to ask for
    /// them.
    /// </summary>
    private static List<Missile> Rockets(ZoomRig rig)
    {
        var all = new List<Missile>();
        rig.range.world.Scene.FindAll(all);
        return all;
    }

    [Fact]
    public void A_release_fires_only_through_the_scope_over_something_and_closes_the_zoomed_view_on_the_next_update()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);

        rig.range.Press();
        // Fires nothing without the scope, yet still reports the normal sensitivity, the first of
        // the three entries compared at the end.
        rig.range.Release();
        rig.range.Frames(5);
        Assert.Empty(Rockets(rig));

        // Over empty sky.
        rig.PressZoom();
        Assert.True(launcher.weapon.IsZoomedIn);
        rig.range.Release();
        // The release leaves the zoom as it is; the view closes in the next frame's update.
        Assert.True(launcher.weapon.IsZoomedIn);
        rig.range.Frames(1);
        Assert.False(launcher.weapon.IsZoomedIn);
        rig.range.Frames(5);
        Assert.Empty(Rockets(rig));
        Assert.Equal(1f, rig.TimeScale);
        // Every release closes the zoomed view, the first one too.
        Assert.Equal([ZoomWeapon.NormalSensitivity, ZoomWeapon.ZoomedSensitivity, ZoomWeapon.NormalSensitivity], rig.sensitivities);
    }

    [Fact]
    public void A_rocket_flies_in_near_standstill_seen_by_its_camera_and_half_a_second_after_the_blast_all_is_back()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);
        EnemyDamageHandler target = rig.Enemy(3f, distance: 12f);
        EnemyDamageHandler beside = rig.Enemy(3f, distance: 14f);
        // Now 2 aside and 2 behind the target, about 2.8 away and so inside the blast radius of 4.
        // The far enemy, 18 behind and 8 aside, is well outside it.
        beside.transform.position += new Vector3(2f, 0f, 0f);
        EnemyDamageHandler far = rig.Enemy(3f, distance: 30f);
        far.transform.position += new Vector3(8f, 0f, 0f);
        rig.PressZoom();

        rig.range.Release();
        Assert.True(rig.body.thirdPerson);
        Assert.True(launcher.camera.sceneObject.activeSelf);
        Assert.Equal(RocketLauncher.BulletCameraPriority, launcher.camera.priority);
        Assert.False(rig.range.crosshair.image!.enabled);
        // The view changes within the release itself, while the rocket leaves some frames later.
        Assert.Empty(Rockets(rig));
        rig.FramesUntil(() => Rockets(rig).Count == 1, 20);
        Missile rocket = Rockets(rig)[0];
        Assert.Same(rocket.transform, launcher.camera.lookAt);
        Assert.Equal(2, WeaponRig.Rounds(launcher.weapon));
        // The brain needs a frame to take up the camera with the higher priority.
        rig.range.Frames(1);
        Assert.Same(launcher.camera, rig.brain.ActiveVirtualCamera);
        // Time slows over several frames rather than at once, so the test waits for the flight
        // scale with a small tolerance.
        rig.FramesUntil(() => rig.TimeScale <= RocketLauncher.FlightTimeScale + 1e-4f, 60);

        // Blown apart: gone at once.
        rig.FramesUntil(() => !target.Exists(), 2000);
        Assert.False(beside.Exists(), "the blast spared an enemy in its radius");
        Assert.True(far.Exists());
        Assert.True(rig.body.thirdPerson);
        // The target's disappearance marks the blast, and the wait until the camera goes off is
        // measured from here.
        float hitAt = rig.range.world.Time.time;
        rig.FramesUntil(() => !launcher.camera.sceneObject.activeSelf, 2000);
        Assert.InRange(rig.range.world.Time.time - hitAt, RocketLauncher.BackAfterImpact - 0.05f, RocketLauncher.BackAfterImpact + 0.05f);
        // The camera goes off first; the rest is checked one frame later.
        rig.range.Frames(1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.body.thirdPerson);
        Assert.True(rig.range.crosshair.image!.enabled);
        Assert.Same(rig.normalCamera, rig.brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Slow_motion_ends_by_itself_two_real_seconds_after_the_shot_and_a_press_cuts_the_moment_short()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);
        // Far enough away for the rocket to be still flying when slow motion runs out, yet within
        // its range of 80.
        EnemyDamageHandler target = rig.Enemy(3f, distance: 60f);
        rig.PressZoom();
        rig.range.Release();
        rig.range.Frames(50);
        Assert.True(rig.TimeScale < 0.1f);
        // Two real seconds: 100 frames of 1/50 s, then half a second of eased return.
        rig.range.Frames(52);
        Assert.True(rig.TimeScale > RocketLauncher.FlightTimeScale + 1e-3f, "slow motion did not end by itself");
        Assert.True(launcher.weapon.IsFilming);

        rig.range.Press();
        rig.range.Frames(1);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(launcher.camera.sceneObject.activeSelf);
        Assert.False(rig.body.thirdPerson);
        Assert.True(rig.range.crosshair.image!.enabled);
        // Cutting the moment short leaves the rocket flying, and it still reaches its target.
        rig.FramesUntil(() => !target.Exists(), 400);
    }

    [Fact]
    public void A_blast_with_nothing_to_blow_up_still_shows_and_putting_the_launcher_away_zoomed_gives_back_the_sensitivity()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);
        rig.Wall(10f);
        rig.PressZoom();
        rig.range.Release();
        // Either the clone's exact name or any active particle system whose name starts with Blast
        // counts as the blast.
        rig.FramesUntil(() => rig.range.world.Scene.Find("Blast(Clone)") is not null || FindBlast(rig), 3000);

        // The first shot's moment must be over before zooming again, or its changes would mix with
        // the ones checked below.
        rig.FramesUntil(() => rig.TimeScale == 1f, 3000);
        // Drops the entries of the first shot, so only the second zoom and the putting away are
        // compared.
        rig.sensitivities.Clear();
        rig.PressZoom();
        launcher.weapon.sceneObject.SetActive(false);
        Assert.Equal([ZoomWeapon.ZoomedSensitivity, RocketLauncher.PutAwaySensitivity], rig.sensitivities);
    }

    [Fact]
    public void With_one_rocket_left_and_a_hand_over_set_the_shot_flies_and_the_replacing_weapon_is_held()
    {
        using var rig = new ZoomRig();
        Pistol pistol = rig.range.Weapon<Pistol>();
        var replacing = Engine.Assets.ConfigAsset.Create<WeaponReference>("pistol");
        replacing.SetValue(pistol);
        var current = Engine.Assets.ConfigAsset.Create<WeaponReference>("currentWeapon");
        var handOver = Engine.Assets.ConfigAsset.Create<SimpleEvent>("onPistol");
        int raised = 0;
        handOver.Subscribe(() => raised++);
        // With a capacity of 1 the shot empties the magazine, which brings on the hand-over
        // instead of a reload.
        Launcher launcher = Build(rig, capacity: 1, configure: l =>
        {
            DesignerFields.Set(l, "_replaceOnReload", true);
            DesignerFields.Set(l, "_replacingWeapon", replacing);
            DesignerFields.Set(l, "_currentWeapon", current);
            DesignerFields.Set(l, "_weaponEvent", handOver);
        });
        // Can be set only now, because the launcher does not exist until Build returns.
        current.SetValue(launcher.weapon);
        rig.Wall(10f);
        rig.PressZoom();

        rig.range.Release();
        rig.FramesUntil(() => Rockets(rig).Count == 1, 20);

        Assert.Same(pistol, current.thisReference);
        Assert.Equal(1, raised);
        // The launcher is already switched off while its rocket is in the scene, so the shot
        // outlives the hand-over.
        Assert.False(launcher.weapon.sceneObject.activeSelf);
    }

    [Fact]
    public void A_rocket_that_flies_its_whole_length_without_a_hit_ends_its_moment_as_a_hit_would()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);
        // A release fires only with something under the crosshair, so the wall must stand until
        // the rocket is out.
        SceneObject wall = rig.Wall(30f);
        rig.PressZoom();
        rig.range.Release();
        rig.FramesUntil(() => Rockets(rig).Count == 1, 20);
        // Gone before the rocket gets there.
        EngineObject.DestroyImmediate(wall);

        // The limit is high because the rocket has to cover its whole 80, part of it in slow
        // motion.
        rig.FramesUntil(() => !launcher.camera.sceneObject.activeSelf, 20000);
        rig.range.Frames(1);

        Assert.Empty(Rockets(rig));
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(rig.body.thirdPerson);
        Assert.True(rig.range.crosshair.image!.enabled);
    }

    [Fact]
    public void A_launcher_destroyed_while_its_rocket_flies_takes_its_rockets_with_it_from_the_shared_container()
    {
        using var rig = new ZoomRig();
        Launcher launcher = Build(rig);
        rig.Wall(30f);
        rig.PressZoom();
        rig.range.Release();
        rig.FramesUntil(() => Rockets(rig).Count == 1, 20);

        // As when a restart replaces the level mid-flight.
        EngineObject.DestroyImmediate(launcher.weapon.sceneObject);
        rig.range.Frames(1);

        var left = new List<Missile>();
        // Inactive rockets are searched too, so one merely switched off would still fail the test.
        rig.range.world.Scene.FindAll(left, includeInactive: true);
        Assert.Empty(left);
    }

    /// <summary>
    /// Matches by the start of the name, as a copy's name carries a suffix after the template's.
    /// </summary>
    private static bool FindBlast(ZoomRig rig)
    {
        var all = new List<ParticleSystem>();
        rig.range.world.Scene.FindAll(all);
        return all.Exists(p => p.sceneObject.name.StartsWith("Blast"));
    }
}
