/*
 * Fires single bullets from a fixed eye point along Z and checks what they do to enemies, props,
 * the player, empty air and the pools. Box and Enemy build the targets, Fire launches a bullet,
 * and Until steps frames until a condition holds. An ordinary bullet has ended when its object
 * goes inactive, while a projectile kept alive loses its Bullet component and stays where it
 * struck. Targets are placed and given a frame before the shot, and subscriptions to onHit are
 * made before the next frame runs.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Weapons;

/// <summary>A bullet launched from eye height at a box ten units ahead, and what it does to what it meets.</summary>
public class BulletTests
{
    private static readonly Vector3 Eye = new(0f, 1.6f, 0f);
    /// <summary>
    /// Same X and height as Eye, so a shot at it runs straight along Z.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1.6f, 10f);

    /// <summary>
    /// The box is one unit deep and centred on the given point, so at Z 10 its near face lies at
    /// 9.5. The impact and sticking positions below are measured from that face.
    /// </summary>
    private static SceneObject Box(string name, Vector3 at, int layer = 0, string tag = SceneObject.Untagged)
    {
        var box = new SceneObject(name) { tag = tag, layer = layer };
        box.transform.position = at;
        box.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        return box;
    }

    /// <summary>An enemy whose body collider relays damage to the handler above it.</summary>
    private static EnemyDamageHandler Enemy(Vector3 at, out SceneObject body)
    {
        var enemy = new SceneObject("Zombie");
        // Kept inactive until the health is set and the body with its relay hangs below the
        // handler, so the finished hierarchy is what gets activated.
        enemy.SetActive(false);
        EnemyDamageHandler handler = enemy.AddComponent<EnemyDamageHandler>();
        handler.SetHealth(3f);
        body = Box("Body", at, WeaponRig.EnemyLayer, Bullet.EnemyTag);
        body.transform.SetParent(enemy.transform, true);
        body.AddComponent<DamageNotifier>();
        enemy.SetActive(true);
        return handler;
    }

    /// <summary>
    /// Makes a bullet straight from the template, without a weapon, and hands it back before any
    /// frame has passed, which leaves the caller time to subscribe. The point given to Move sets
    /// the direction.
    /// </summary>
    private static Bullet Fire(WeaponRig rig, Vector3 at, bool keepAlive = false)
    {
        Bullet bullet = Engine.Scene.EngineObject.Instantiate(rig.bulletTemplate, Eye, Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.Move(at, keepAlive);
        return bullet;
    }

    /// <summary>
    /// Runs up to 200 frames and returns the number of the first one after which the condition
    /// held, counted from 1, or -1 if it never did. The condition is not tested before the first
    /// frame. Callers compare with zero to tell success from a timeout.
    /// </summary>
    private static int Until(WeaponRig rig, System.Func<bool> done)
    {
        for (int i = 1; i <= 200; i++)
        {
            rig.Frames(1);
            if (done()) return i;
        }
        return -1;
    }

    [Fact]
    public void A_hit_on_an_enemy_collider_with_a_damage_relay_deals_one_point_shows_the_impact_and_ends_the_bullet()
    {
        using var rig = new WeaponRig();
        EnemyDamageHandler enemy = Enemy(Ahead, out _);
        rig.Frames(1);
        Bullet bullet = Fire(rig, Ahead);
        int hits = 0;
        bullet.onHit += () => hits++;

        Assert.True(Until(rig, () => !bullet.sceneObject.activeSelf) > 0);
        // One point off the three that Enemy starts with.
        Assert.Equal(2f, enemy.GetHealth());
        Assert.Equal(1, hits);
        List<SceneObject> impacts = rig.Pooled(WeaponRig.ImpactPool);
        SceneObject impact = Assert.Single(impacts);
        Assert.True(impact.activeSelf);
        // On the box's near face, where the bullet met it.
        Assert.InRange(impact.transform.position.Z, 9.3f, 9.6f);

        // The impact stays in its pool container but switches itself off within these frames. One
        // hit must have caused one haptic pulse.
        rig.Frames(20);
        Assert.False(impact.activeSelf);
        Assert.Equal(1, rig.world.Haptics.count);
    }

    /// <summary>
    /// Each relay on its own, then neither; the hit has to end the bullet in all three cases.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void An_enemy_hit_raises_the_shot_relay_and_ends_with_or_without_a_damage_relay(bool damageRelay, bool shotRelay)
    {
        using var rig = new WeaponRig();
        SceneObject part = Box("Head", Ahead, WeaponRig.EnemyLayer, Bullet.EnemyTag);
        // This part has no parent, so the relay finds no damage handler above it.
        DamageNotifier? relay = damageRelay ? part.AddComponent<DamageNotifier>() : null;
        int shots = 0;
        if (shotRelay) part.AddComponent<CollisionNotifier>().onCollision += () => shots++;
        rig.Frames(1);
        Bullet bullet = Fire(rig, Ahead);
        int hits = 0;
        bullet.onHit += () => hits++;

        Assert.True(Until(rig, () => !bullet.sceneObject.activeSelf) > 0);
        Assert.Equal(1, hits);
        Assert.Equal(shotRelay ? 1 : 0, shots);
        Assert.Single(rig.Pooled(WeaponRig.ImpactPool));
        // A relay without a handler reports zero health. In the rows without a relay the fallback
        // supplies the zero.
        Assert.Equal(0f, relay?.GetHealth() ?? 0f);
    }

    [Fact]
    public void A_world_hit_reaches_a_breakable_prop_and_a_damage_handler_on_the_object_it_meets()
    {
        using var rig = new WeaponRig();
        // Untagged and on layer 0, so the bullet treats it as part of the world and not as an
        // enemy.
        SceneObject barrel = Box("Barrel", Ahead);
        barrel.SetActive(false);
        Breakable prop = barrel.AddComponent<Breakable>();
        EnemyDamageHandler handler = barrel.AddComponent<EnemyDamageHandler>();
        handler.SetHealth(5f);
        barrel.SetActive(true);
        rig.Frames(1);
        Bullet bullet = Fire(rig, Ahead);

        Assert.True(Until(rig, () => !bullet.sceneObject.activeSelf) > 0);
        // The prop and the handler sit on the same object and both must react: one interaction,
        // and health from 5 to 4.
        Assert.Equal(1, prop.interactions);
        Assert.Equal(4f, handler.GetHealth());
        Assert.Single(rig.Pooled(WeaponRig.ImpactPool));
    }

    [Fact]
    public void A_bullet_flies_through_what_is_tagged_bullet_and_through_the_player()
    {
        using var rig = new WeaponRig();
        // Both boxes stand in the line of fire before the wall at 10. The first is to be ignored
        // for its tag, the second for its layer.
        Box("Other bullet", new Vector3(0f, 1.6f, 5f), tag: Bullet.BulletTag);
        Box("Player", new Vector3(0f, 1.6f, 7f), layer: WeaponLayers.Player);
        Breakable wall = Box("Wall", Ahead).AddComponent<Breakable>();
        rig.Frames(1);
        Bullet bullet = Fire(rig, Ahead);

        Assert.True(Until(rig, () => !bullet.sceneObject.activeSelf) > 0);
        // Only the wall counts interactions, so a one here proves that the bullet got past both
        // boxes.
        Assert.Equal(1, wall.interactions);
    }

    [Fact]
    public void A_bullet_that_meets_nothing_flies_its_length_and_goes_back_to_its_pool()
    {
        using var rig = new WeaponRig();
        // The shot climbs into empty air. Its target is only about 14 units away, yet the bullet
        // flies 60, so the target gives a direction and not an end point.
        Bullet bullet = Fire(rig, Eye + new Vector3(0f, 10f, 10f));
        int frames = Until(rig, () => !bullet.sceneObject.activeSelf);
        // 60 units at 100 a second.
        Assert.InRange(frames * WeaponRig.Dt, 0.58f, 0.64f);
        Assert.True(Vector3.Distance(Eye, bullet.transform.position) > 59f);
        Assert.Empty(rig.Pooled(WeaponRig.ImpactPool));
        // A trail that kept its points would be drawn from the old place when the bullet is used
        // again. The true argument includes inactive objects, which the bullet is by now.
        Assert.Equal(0, bullet.GetComponentInChildren<Engine.Rendering.TrailRenderer>(true)!.positionCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_projectile_kept_alive_sticks_a_tenth_short_of_the_enemy_and_keeps_its_model(bool shotRelay)
    {
        using var rig = new WeaponRig();
        SceneObject part = Box("Body", Ahead, WeaponRig.EnemyLayer, Bullet.EnemyTag);
        int shots = 0;
        if (shotRelay) part.AddComponent<CollisionNotifier>().onCollision += () => shots++;
        rig.Frames(1);
        Bullet knife = Fire(rig, Ahead, keepAlive: true);
        // Taken now because the Bullet component is gone after the hit, while its object is still
        // needed for the checks.
        SceneObject projectile = knife.sceneObject;
        var model = new SceneObject("Blade");
        model.transform.SetParent(projectile.transform, false);
        // Inactive until the spin has its direction and speed.
        model.SetActive(false);
        RotateAnimation spin = model.AddComponent<RotateAnimation>();
        DesignerFields.Set(spin, "_direction", Vector3.UnitX);
        DesignerFields.Set(spin, "_speed", 720f);
        model.SetActive(true);

        // Here the end of the flight is the loss of the Bullet component; the object itself must
        // stay active.
        Assert.True(Until(rig, () => !knife.Exists()) > 0);
        Assert.True(projectile.activeSelf);
        Assert.Equal(shotRelay ? 1 : 0, shots);
        Assert.Equal(part.transform, projectile.transform.parent);
        // The projectile stops StickBackOff before the near face at 9.5, give or take a thousandth
        // for rounding.
        Assert.InRange(projectile.transform.position.Z, 9.5f - Bullet.StickBackOff - 1e-3f, 9.5f - Bullet.StickBackOff + 1e-3f);
        // Read after the knife has stuck. An equal rotation five frames later shows that the spin
        // has stopped.
        Quaternion still = model.transform.localRotation;
        rig.Frames(5);
        Assert.Equal(still, model.transform.localRotation);
    }

    [Fact]
    public void A_projectile_kept_alive_goes_with_a_part_its_hit_makes_vanish()
    {
        using var rig = new WeaponRig();
        SceneObject head = Box("Head", Ahead, WeaponRig.EnemyLayer, Bullet.EnemyTag);
        // The head made by Box has only a collider, so this child is all there is to see of it.
        // Hiding it leaves the head active but invisible.
        var face = new SceneObject("Face");
        face.transform.SetParent(head.transform, false);
        face.AddComponent<MeshFilter>().primitive = PrimitiveType.Sphere;
        face.AddComponent<MeshRenderer>();
        // A head shot that kills hides the face.
        head.AddComponent<CollisionNotifier>().onCollision += () => face.SetActive(false);
        rig.Frames(1);
        Bullet knife = Fire(rig, Ahead, keepAlive: true);
        SceneObject projectile = knife.sceneObject;

        // The result is not needed: after a timeout the projectile still exists and the assertion
        // below reports it.
        Until(rig, () => !projectile.Exists());

        Assert.False(projectile.Exists(), "the knife hangs in the air where the head was");
    }

    [Fact]
    public void Bullets_and_impacts_come_back_to_their_pools_and_are_handed_out_again()
    {
        using var rig = new WeaponRig();
        Pistol pistol = rig.Show(rig.Weapon<Pistol>(capacity: 20, fireRate: 0.3f));
        rig.Frames(20);
        rig.Press();
        rig.Frames(100);
        rig.Release();
        rig.Frames(20);

        // At most 13 of 20 rounds left means at least seven shots, and still each pool holds a
        // single object. Every later shot must therefore have reused the first bullet and the
        // first impact.
        Assert.True(WeaponRig.Rounds(pistol) <= 13);
        SceneObject bullet = Assert.Single(rig.Pooled(WeaponRig.BulletPool));
        SceneObject impact = Assert.Single(rig.Pooled(WeaponRig.ImpactPool));
        Assert.False(bullet.activeSelf);
        Assert.False(impact.activeSelf);
    }

    [Fact]
    public void Each_world_keeps_its_own_impact_pool()
    {
        // The first rig is disposed before the second is built. An impact pool that outlived its
        // world would spoil the count of one in the second run.
        for (int run = 0; run < 2; run++)
        {
            using var rig = new WeaponRig();
            Box("Wall", Ahead);
            rig.Frames(1);
            Bullet bullet = Fire(rig, Ahead);
            Assert.True(Until(rig, () => !bullet.sceneObject.activeSelf) > 0);
            Assert.Single(rig.Pooled(WeaponRig.ImpactPool));
        }
    }
}
