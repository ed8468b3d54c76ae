/*
 * Drives a sniper rifle through simulated frames of 1/50 s and checks its scope, its magazine and
 * the slow-motion camera that follows a killing shot. Tests build a ZoomRig, arm it through
 * Sniper, put an enemy or a wall on the line of aim, open the scope with PressZoom and fire with
 * Release. The rig's clock, cameras and last-enemy flag are shared with the rifle and its rounds,
 * so flag and target have to be in place before the release. Rounds are then read back from the
 * scene, and the checks follow after a counted number of frames or once a condition holds.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

public sealed class SniperTests
{
    /// <summary>A sniper whose rounds carry a camera, with the scope and normal pictures of the rig.</summary>
    private static Sniper Sniper(ZoomRig rig, int capacity = 5, float fireRate = 0.5f)
    {
        SceneObject round = SceneObject.CreateTemplate("Sniper bullet");
        SniperBullet bullet = round.AddComponent<SniperBullet>();
        // Works as a speed: 40 over a 0.02 s frame is 0.8 units, so the 60 units of flight below
        // last about 75 frames at normal time.
        DesignerFields.Set(bullet, "_duration", 40f);
        DesignerFields.Set(bullet, "_maxMovingDistance", 60f);
        DesignerFields.Set(bullet, "_maxDistance", 2.5f);
        // 1 << 6 is 64, the enemy layer alone; the rig's walls are made without that layer.
        DesignerFields.Set(bullet, "_layerMask", (LayerMask)(1 << WeaponRig.EnemyLayer));
        DesignerFields.Set(bullet, "_timeScalingSystem", rig.time);
        SceneObject camera = SceneObject.CreateTemplate("Bullet Camera");
        // As a child of the round the camera travels with it, held one unit behind and slightly
        // above.
        camera.transform.SetParent(round.transform, false);
        camera.transform.localPosition = new Vector3(0f, 0.1f, -1f);
        DesignerFields.Set(bullet, "_camera", camera.AddComponent<VirtualCamera>());
        // The fields are set while the weapon is still inactive; Show then activates it, hands it
        // the crosshair and runs one frame so that it starts.
        return rig.range.Show(rig.Weapon<Sniper>(capacity, fireRate, configure: s =>
        {
            DesignerFields.Set(s, "_bullet", round);
            DesignerFields.Set(s, "_zoomCrosshairImage", rig.scope);
            DesignerFields.Set(s, "_normalCrosshairImage", rig.normal);
            DesignerFields.Set(s, "_lastEnemy", rig.lastEnemy);
        }));
    }

    /// <summary>
    /// Inactive rounds count too, because a round whose flight is over is switched off yet still
    /// exists. Templates are not found: the first test gets an empty list before any shot, and the
    /// Assert.Single checks lean on that.
    /// </summary>
    private static List<SniperBullet> Rounds(ZoomRig rig)
    {
        var all = new List<SniperBullet>();
        rig.range.world.Scene.FindAll(all, includeInactive: true);
        return all;
    }

    /// <summary>One round fired through the scope, a frame on: the round, filmed or not.</summary>
    private static SniperBullet FireThroughScope(ZoomRig rig, bool lastEnemy)
    {
        rig.lastEnemy.Value = lastEnemy;
        // 30 frames are 0.6 s, longer than the default fire rate of 0.5 s.
        rig.range.Frames(30);
        rig.PressZoom();
        rig.range.Release();
        rig.range.Frames(1);
        // Holds for the first shot of a rig only, as an earlier round would still be found.
        return Assert.Single(Rounds(rig));
    }

    [Fact]
    public void Only_a_release_through_the_scope_fires_and_the_view_zooms_out_a_second_of_game_time_after_it()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig);
        rig.Wall(30f);
        rig.range.Frames(30);

        // Without the scope a full press and release must leave no round behind and the magazine
        // at 5.
        rig.range.Press();
        rig.range.Release();
        Assert.Empty(Rounds(rig));
        Assert.Equal(5, WeaponRig.Rounds(sniper));

        rig.PressZoom();
        Assert.True(sniper.IsZoomedIn);
        Assert.Same(rig.zoomCamera, rig.brain.ActiveVirtualCamera);
        Assert.Equal(Scripts.Weapon.Sniper.ZoomedCrosshairSize, rig.range.crosshairRect.sizeDelta);
        Assert.Same(rig.scope, rig.range.crosshair.image!.sprite);
        Assert.True(rig.maskPicture.activeSelf);
        Assert.False(rig.zoomButtonImage.enabled);
        // Both zoom channels write to this one list, so comparing it whole also shows that neither
        // was raised an extra time.
        Assert.Equal([ZoomWeapon.ZoomedSensitivity], rig.sensitivities);

        // Release runs its frame first and raises the pointer-up event after it, so the round is
        // checked, and the second counted, from the event itself.
        rig.range.Release();
        Assert.Single(Rounds(rig));
        Assert.Equal(4, WeaponRig.Rounds(sniper));
        Assert.Equal(1, rig.range.Plays(rig.range.shotSound));

        // A second of game time: 50 frames of 1/50 s after the release.
        rig.range.Frames(49);
        Assert.True(sniper.IsZoomedIn);
        // 49 frames made 0.98 s; these two bring it to 1.02 s, just past the second.
        rig.range.Frames(2);
        Assert.False(sniper.IsZoomedIn);
        Assert.Same(rig.normalCamera, rig.brain.ActiveVirtualCamera);
        Assert.Equal(Scripts.Weapon.Sniper.NormalCrosshairSize, rig.range.crosshairRect.sizeDelta);
        Assert.Same(rig.normal, rig.range.crosshair.image!.sprite);
        Assert.False(rig.maskPicture.activeSelf);
        Assert.Equal([ZoomWeapon.ZoomedSensitivity, ZoomWeapon.NormalSensitivity], rig.sensitivities);
    }

    [Fact]
    public void A_second_release_within_the_fire_rate_fires_nothing_but_restarts_the_zoom_out()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig, fireRate: 1f);
        rig.Wall(30f);
        rig.range.Frames(60);
        rig.PressZoom();
        rig.range.Release();
        rig.range.Frames(30);

        // Press and Release take a frame each, so the second release comes 32 frames, or 0.64 s,
        // after the first: inside the fire rate of 1 s.
        rig.range.Press();
        rig.range.Release();
        Assert.Single(Rounds(rig));
        // Now 1.44 s after the first release but only 0.8 s after the second, so the scope is
        // still up only if the second one restarted the wait. The 15 frames that follow make it
        // 1.1 s.
        rig.range.Frames(40);
        Assert.True(sniper.IsZoomedIn, "the first release's zoom-out was not replaced");
        rig.range.Frames(15);
        Assert.False(sniper.IsZoomedIn);
    }

    [Fact]
    public void A_round_that_hits_nothing_ends_its_flight_inactive_and_destroying_one_brings_time_back()
    {
        using var rig = new ZoomRig();
        Sniper(rig);
        SceneObject wall = rig.Wall(30f);
        rig.range.Frames(30);
        rig.PressZoom();
        rig.range.Release();
        SniperBullet round = Assert.Single(Rounds(rig));
        // Gone before the round gets there: it flies its whole length.
        Engine.Scene.EngineObject.DestroyImmediate(wall);
        rig.FramesUntil(() => !round.sceneObject.activeSelf, 200);
        // Switched off, not destroyed, so the object can still be destroyed below.
        Assert.True(round.Exists());

        // Time is slowed by the test and not by the round, which shows that destroying a round
        // restores the scale whoever changed it.
        rig.time.SlowMotion(0.3f, 0f);
        rig.range.Frames(1);
        Engine.Scene.EngineObject.Destroy(round.sceneObject);
        rig.range.Frames(2);
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// A body hit takes 1 health: 1 leaves 0 and kills, 3 leaves 2. Filming needs both a kill and
    /// the last-enemy flag, so each of the other rows lacks one of the two.
    /// </summary>
    public static TheoryData<string, float, bool, bool> LastEnemyShots => new()
    {
        { "a body shot that kills the last enemy", 1f, true, true },
        { "a body shot the last enemy survives", 3f, true, false },
        { "a killing body shot with enemies left", 1f, false, false },
    };

    [Theory]
    [MemberData(nameof(LastEnemyShots))]
    public void Only_the_shot_that_kills_the_last_enemy_is_filmed_in_slow_motion_until_a_second_of_game_time_after_the_hit(
        string shot, float health, bool last, bool filmed)
    {
        using var rig = new ZoomRig();
        Sniper(rig);
        EnemyDamageHandler enemy = rig.Enemy(health);
        SniperBullet round = FireThroughScope(rig, last);
        Assert.True(filmed == round.IsFilming, shot);
        Assert.Equal(filmed ? SniperBullet.SlowMotionValue : 1f, rig.TimeScale, 1e-5f);
        Assert.Equal(!filmed, rig.range.crosshair.sceneObject.activeSelf);
        if (!filmed) return;
        Assert.False(rig.maskPicture.activeSelf);
        // The brain needs another frame before it shows the round's camera.
        rig.range.Frames(1);
        Assert.NotSame(rig.zoomCamera, rig.brain.ActiveVirtualCamera);
        Assert.Equal(SniperBullet.CameraPriority, rig.brain.ActiveVirtualCamera!.priority);

        rig.FramesUntil(enemy.IsDead);
        float hitAt = rig.range.world.Time.time;
        Assert.Equal(SniperBullet.SlowMotionValue, rig.TimeScale, 1e-5f);
        // In slow motion a frame adds less than 0.02 s of game time, hence the higher limit of
        // 2000 frames.
        rig.FramesUntil(() => rig.TimeScale == 1f, 2000);
        Assert.InRange(rig.range.world.Time.time - hitAt, SniperBullet.HoldAfterHit - 0.01f, 1.1f);
        rig.range.Frames(1);
        // A filmed round is destroyed at the end, unlike one that hits nothing, which is only
        // switched off.
        Assert.False(round.Exists());
        // Either view will do, as the zoom-out may or may not have come by now.
        Assert.True(rig.brain.ActiveVirtualCamera == rig.zoomCamera || rig.brain.ActiveVirtualCamera == rig.normalCamera);
    }

    [Fact]
    public void A_head_shot_on_the_last_enemy_kills_whatever_its_health_and_is_filmed()
    {
        using var rig = new ZoomRig();
        Sniper(rig);
        EnemyDamageHandler enemy = rig.Enemy(3f, distance: 30f);
        SceneObject head = new("Head") { layer = WeaponRig.EnemyLayer, tag = Bullet.EnemyTag };
        head.transform.SetParent(enemy.transform, false);
        // World position, set after parenting: the head sits on the line of aim at 20, ten units
        // before the body at 30, so the round meets it first.
        head.transform.position = new Vector3(0f, 1.6f, 20f);
        head.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 0.4f);
        head.AddComponent<Scripts.Util.DamageNotifier>();
        Scripts.Util.CollisionNotifier reaction = head.AddComponent<Scripts.Util.CollisionNotifier>();
        EnemyHeadshotHandler headshot = enemy.sceneObject.AddComponent<EnemyHeadshotHandler>();
        DesignerFields.Set(headshot, "_headCollision", reaction);
        // 3 damage against 3 health kills, where a body hit would leave 2.
        DesignerFields.Set(headshot, "_damageValue", 3);
        rig.lastEnemy.Value = true;
        rig.range.Frames(30);
        rig.PressZoom();

        rig.range.Release();
        rig.range.Frames(1);

        Assert.True(Assert.Single(Rounds(rig)).IsFilming);
        Assert.Equal(SniperBullet.SlowMotionValue, rig.TimeScale, 1e-5f);
    }

    /// <summary>
    /// The flags are stepsAside, then wallBehind.
    /// </summary>
    public static TheoryData<string, bool, bool> ShotsTheLastEnemySurvives => new()
    {
        { "it steps aside and the round strikes the wall behind", true, true },
        { "it steps aside and the round flies on into nothing", true, false },
        { "it takes the round and lives", false, false },
    };

    /// <summary>
    /// A filmed round that does not kill, as when a runner moves out of the shot or a hit lands lower than
    /// foreseen: the moment still ends, and the player can aim and fire again.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShotsTheLastEnemySurvives))]
    public void A_filmed_shot_the_last_enemy_survives_still_ends_in_normal_time_with_the_crosshair_and_zoom_button_back(
        string shot, bool stepsAside, bool wallBehind)
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig);
        // With health 1 the shot is foreseen as a kill and filmed; the enemy is changed only once
        // slow motion is confirmed.
        EnemyDamageHandler enemy = rig.Enemy(1f);
        if (wallBehind) rig.Wall(40f);
        FireThroughScope(rig, lastEnemy: true);
        Assert.Equal(SniperBullet.SlowMotionValue, rig.TimeScale, 1e-5f);

        // The body is one unit wide, so a shift of 3 puts it at x 2.5 to 3.5, clear of the round.
        // Otherwise health 3 lets it take the hit and keep 2.
        if (stepsAside) enemy.transform.position += new Vector3(3f, 0f, 0f);
        else enemy.SetHealth(3f);
        rig.FramesUntil(() => rig.TimeScale == 1f, 3000);
        rig.FramesUntil(() => !sniper.IsZoomedIn, 100);
        rig.range.Frames(1);

        Assert.False(enemy.IsDead(), shot);
        Assert.True(rig.range.crosshair.sceneObject.activeSelf, shot);
        Assert.True(rig.zoomButtonImage.enabled, shot);
        Assert.Same(rig.normalCamera, rig.brain.ActiveVirtualCamera);

        // Something to aim at for the next shot, where the first flew into nothing.
        if (!wallBehind) rig.Wall(40f);
        rig.PressZoom();
        Assert.True(rig.maskPicture.activeSelf, shot);
        rig.range.Frames(30);
        rig.range.Release();
        // Two shots from a magazine of 5 leave 3, so the second release did fire.
        Assert.Equal(3, WeaponRig.Rounds(sniper));
    }

    [Fact]
    public void A_rifle_put_away_during_the_kill_camera_gives_back_the_crosshair_but_leaves_the_zoom_button_to_the_weapon_in_hand()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig);
        EnemyDamageHandler enemy = rig.Enemy(1f);
        FireThroughScope(rig, lastEnemy: true);
        Assert.Equal(SniperBullet.SlowMotionValue, rig.TimeScale, 1e-5f);

        sniper.sceneObject.SetActive(false);
        // The weapon now in hand has no scope.
        rig.zoomButtonImage.enabled = false;
        rig.FramesUntil(() => enemy.IsDead() && rig.TimeScale == 1f, 3000);
        rig.range.Frames(1);

        Assert.True(rig.range.crosshair.sceneObject.activeSelf);
        Assert.False(rig.zoomButtonImage.enabled);
    }

    [Fact]
    public void A_press_during_the_kill_camera_brings_back_normal_time_the_view_and_the_crosshair_and_the_round_still_kills()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig);
        EnemyDamageHandler enemy = rig.Enemy(1f);
        rig.lastEnemy.Value = true;
        rig.range.Frames(30);
        rig.PressZoom();
        rig.range.Release();
        rig.range.Frames(2);
        SniperBullet round = Assert.Single(Rounds(rig));
        Assert.True(round.IsFilming);

        rig.range.Press();
        rig.range.Frames(1);

        Assert.Equal(1f, rig.TimeScale);
        Assert.True(rig.range.crosshair.sceneObject.activeSelf);
        Assert.True(rig.brain.ActiveVirtualCamera == rig.zoomCamera || rig.brain.ActiveVirtualCamera == rig.normalCamera);
        Assert.True(sniper.IsZoomedIn, "the press kept the scope up");
        // The round has about 19 units to go at 0.8 a frame, some 24 frames at normal speed, well
        // within 100.
        rig.FramesUntil(enemy.IsDead, 100);
    }

    [Fact]
    public void A_round_fired_at_arms_length_strikes_though_its_first_step_carries_it_past()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig);
        // Four and a half units a step: the enemy lies inside the round's first step.
        DesignerFields.Set(sniper, "_bullet", Fast(rig));
        // The muzzle is at z 0.9 and the enemy's body spans 1.2 to 1.8, while the first step ends
        // near 5.3.
        EnemyDamageHandler enemy = rig.Enemy(3f, distance: 1.5f);
        rig.range.Frames(30);
        rig.PressZoom();

        rig.range.Release();
        rig.range.Frames(3);

        Assert.Equal(2f, enemy.GetHealth());
    }

    /// <summary>
    /// A speed of 220 gives 4.4 units a frame. The round has no camera, as its test never raises
    /// the last-enemy flag.
    /// </summary>
    private static SceneObject Fast(ZoomRig rig)
    {
        SceneObject round = SceneObject.CreateTemplate("Fast round");
        SniperBullet bullet = round.AddComponent<SniperBullet>();
        DesignerFields.Set(bullet, "_duration", 220f);
        DesignerFields.Set(bullet, "_maxMovingDistance", 100f);
        DesignerFields.Set(bullet, "_maxDistance", 5f);
        DesignerFields.Set(bullet, "_layerMask", (LayerMask)(1 << WeaponRig.EnemyLayer));
        DesignerFields.Set(bullet, "_timeScalingSystem", rig.time);
        return round;
    }

    [Fact]
    public void The_last_round_reloads_and_the_reload_zooms_out()
    {
        using var rig = new ZoomRig();
        Sniper sniper = Sniper(rig, capacity: 1);
        rig.Wall(30f);
        rig.range.Frames(30);
        rig.PressZoom();

        rig.range.Release();

        // No frame runs between the release and these checks: the empty magazine starts the reload
        // and closes the scope at once, without the usual second's wait.
        Assert.True(sniper.IsReloading());
        Assert.False(sniper.IsZoomedIn);
        // The brain changes camera on its next frame, by a cut.
        rig.range.Frames(1);
        Assert.Same(rig.normalCamera, rig.brain.ActiveVirtualCamera);
    }
}
