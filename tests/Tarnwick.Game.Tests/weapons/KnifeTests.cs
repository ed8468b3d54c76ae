/*
 * Tests the knife on a WeaponRig: its throw, its cooldown, the hand knife's way out and back, and
 * its reload. Build has to run first, as it makes the thrown template, shows the knife and lets 30
 * frames pass. A test then releases or reloads, steps the rig by a counted number of frames, and
 * reads the outcome from the hand model, the bullets in flight, the log or the haptic count. Those
 * frame counts come from Cooldown and HalfThrow, which Build also sets on the knife, so changing a
 * constant moves both together.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

public sealed class KnifeTests
{
    private const float Cooldown = 0.5f;
    /// <summary>
    /// One way of the hand knife's move, so a whole throw takes twice this, 0.2 s.
    /// </summary>
    private const float HalfThrow = 0.1f;

    /// <summary>A knife whose first child is the knife in the hand, throwing knives that spin and stick.</summary>
    private static (Knife knife, SceneObject hand) Build(WeaponRig rig)
    {
        SceneObject thrown = SceneObject.CreateTemplate("Thrown knife");
        Bullet bullet = thrown.AddComponent<Bullet>();
        DesignerFields.Set(bullet, "_duration", 30f);
        DesignerFields.Set(bullet, "_maxMovingDistance", 40f);
        DesignerFields.Set(bullet, "_maxDistance", 1.5f);
        // A mask has one bit per layer, so the layer index must be shifted into its bit.
        DesignerFields.Set(bullet, "_layerMask", (LayerMask)(1 << WeaponRig.EnemyLayer));
        Knife knife = rig.Weapon<Knife>(reloadTime: Cooldown, configure: k =>
        {
            DesignerFields.Set(k, "_bullet", thrown);
            DesignerFields.Set(k, "_shootPosition", new Vector3(0f, 0.2f, 0.2f));
            DesignerFields.Set(k, "_shootRotation", new Vector3(-60f, 0f, 0f));
            DesignerFields.Set(k, "_animationDuration", HalfThrow);
        });
        // The hand model comes first, before the rig's muzzle.
        var hand = new SceneObject("Hand model");
        hand.transform.SetParent(knife.transform, false);
        hand.transform.SetSiblingIndex(0);
        rig.Show(knife);
        rig.Frames(30);
        return (knife, hand);
    }

    private static EnemyDamageHandler Enemy(float distance)
    {
        var enemy = new SceneObject("Zombie");
        EnemyDamageHandler handler = enemy.AddComponent<EnemyDamageHandler>();
        // A thrown knife takes one point, so 3 leaves the 2 that the sticking test expects.
        handler.SetHealth(3f);
        var body = new SceneObject("Body") { layer = WeaponRig.EnemyLayer, tag = Bullet.EnemyTag };
        body.transform.SetParent(enemy.transform, false);
        body.transform.position = new Vector3(0f, 1.6f, distance);
        // The depth of 0.6 puts the front face 0.3 before the centre: at 7.7 for an enemy at 8.
        body.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 0.6f);
        body.AddComponent<Scripts.Util.DamageNotifier>();
        return handler;
    }

    private static List<Bullet> Flying(WeaponRig rig) => rig.BulletsInFlight();

    [Fact]
    public void A_release_throws_a_knife_that_sticks_in_the_enemy_and_the_hand_knife_shows_again_when_the_throw_is_back()
    {
        using var rig = new WeaponRig();
        var log = new LogRecorder(rig.world);
        (Knife knife, SceneObject hand) = Build(rig);
        EnemyDamageHandler enemy = Enemy(8f);
        rig.Aim(Vector2.Zero);
        rig.Frames(1);

        rig.Release();
        Assert.Contains("Body", log.Texts());
        Assert.False(hand.activeSelf);
        Assert.Single(Flying(rig));
        Assert.Equal(0, rig.Plays(rig.shotSound));

        // Out and back: two halves of the throw.
        rig.Frames((int)(2 * HalfThrow / WeaponRig.Dt) + 2);
        Assert.True(hand.activeSelf);

        // The bound of 60 frames keeps a knife that never lands from hanging the test; the next
        // assertion then fails instead.
        for (int i = 0; i < 60 && Flying(rig).Count > 0; i++) rig.Frames(1);
        Assert.Empty(Flying(rig));
        Assert.Equal(2f, enemy.GetHealth());
        Transform stuck = Assert.Single(enemy.transform.Find("Body")!.children);
        // What stays in the body no longer carries a Bullet, so it is not counted as flying.
        Assert.Null(stuck.GetComponent<Bullet>());
        // The knife rests at the front face, 7.7, or up to StickBackOff before it, with 0.05 of
        // tolerance on the near side.
        Assert.InRange(stuck.position.Z, 8f - 0.3f - Bullet.StickBackOff - 0.05f, 8f - 0.3f);
    }

    [Fact]
    public void A_release_within_the_cooldown_or_over_empty_sky_throws_nothing()
    {
        using var rig = new WeaponRig();
        var log = new LogRecorder(rig.world);
        Build(rig);
        // Every launch is felt: the haptic pulses count the throws.
        rig.Release();
        Assert.Equal(1, rig.world.Haptics.count);
        // Five frames short of the cooldown: with frames of 1/50 s that is 20 frames, or 0.4 s of
        // 0.5 s.
        rig.Frames((int)(Cooldown / WeaponRig.Dt) - 5);
        rig.Release();
        Assert.Equal(1, rig.world.Haptics.count);

        // These ten frames carry the time past the cooldown, so only the empty sky can refuse the
        // next release.
        rig.Frames(10);
        rig.Aim(WeaponRig.AtSky);
        int lines = log.Texts().Count;
        rig.Release();
        Assert.Equal(lines, log.Texts().Count);
        Assert.Equal(1, rig.world.Haptics.count);
        rig.Aim(WeaponRig.AtGround);
        // No frame passes after the refused release, so this throw also shows that a refusal
        // starts no new cooldown.
        rig.Release();
        Assert.Equal(2, rig.world.Haptics.count);
    }

    [Fact]
    public void A_second_throw_during_the_first_starts_its_way_back_and_the_hand_knife_shows_once_a_return_completes()
    {
        using var rig = new WeaponRig();
        (Knife knife, SceneObject hand) = Build(rig);
        // Without a cooldown the second release can follow the first by a single frame.
        DesignerFields.Set(knife, "_reloadTime", 0f);

        rig.Release();
        rig.Frames(1);
        rig.Release();
        Assert.False(hand.activeSelf);
        rig.Frames((int)(2 * HalfThrow / WeaponRig.Dt) + 3);
        Assert.True(hand.activeSelf);
        Assert.Equal(Vector3.Zero, hand.transform.localPosition);
    }

    [Fact]
    public void A_reload_always_runs_its_time_and_dips_back_to_the_zero_pose()
    {
        using var rig = new WeaponRig();
        (Knife knife, _) = Build(rig);
        // Starting away from zero makes the final check prove that the reload moved the knife
        // back.
        knife.transform.localPosition = new Vector3(0.2f, 0.1f, 0.3f);
        int ended = 0;
        knife.afterReload += () => ended++;

        knife.Reload();
        Assert.True(knife.IsReloading());
        rig.Frames((int)(Cooldown / WeaponRig.Dt) + 2);

        Assert.False(knife.IsReloading());
        Assert.Equal(1, ended);
        Assert.True(knife.transform.localPosition.Length() < 1e-3f, $"the knife rests at {knife.transform.localPosition}");
    }
}
