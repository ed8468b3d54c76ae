/*
 * Checks what a zombie's death does and how often: events logged, combo messages, head-shot count,
 * grey look and removal of the body. All tests but the last build a ZombieRig, spawn a zombie with
 * chosen health, hurt it through its body relay, head, damage handler or IExplodable, and then
 * read the rig's logs. Time passes only through rig.Run, so a test without it sees the state right
 * after the hit. IsGrey and ShootHead are the shared helpers.
 */
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Enemies.Support;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Enemies;

public class ZombieDeathTests
{
    /// <summary>
    /// Inactive renderers count too, so a head hidden by a head shot must be grey as well. A
    /// renderer whose block has no saturation value fails just like one with a value other than
    /// zero.
    /// </summary>
    private static bool IsGrey(Zombie zombie)
    {
        foreach (Renderer r in zombie.obj.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (!r.propertyBlock.TryGetFloat(ShaderProperty.Saturation, out float s) || s != 0f) return false;
        return true;
    }

    [Theory]
    [InlineData("body shot")]
    [InlineData("head shot")]
    [InlineData("explosion")]
    [InlineData("death call")]
    public void A_zombie_dies_once_whatever_reaches_it_afterwards(string afterwards)
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f), health: 1f);
        // With one point of health this single hit is the kill, so whatever the switch sends next
        // meets a dead zombie.
        zombie.body.NotifyDamage(Vector3.Zero);

        switch (afterwards)
        {
            case "body shot": zombie.body.NotifyDamage(Vector3.Zero); break;
            case "head shot": zombie.head.NotifyCollision(); break;
            case "explosion": ((IExplodable)zombie.damage).Explode(false); break;
            // The "death call" row lands here, as would any label without a case of its own.
            default: zombie.damage.Die(true); break;
        }

        Assert.Equal(new[] { "die Zombie", "kill" }, rig.events);
        Assert.Equal(new[] { "Kill" }, rig.Messages());
        // Explode(false) removes a zombie that it kills, but here the body was dead before the
        // blast and has to stay.
        Assert.True(zombie.obj.Exists());
        Assert.Equal(0, rig.headshots.Value);
    }

    [Fact]
    public void The_body_turns_grey_leaves_its_particles_after_a_moment_and_is_removed_later()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(2f, 0f, -5f));
        rig.Run(0.5f);
        Assert.False(IsGrey(zombie));

        // Spawned without a health argument, the zombie has 3 points, so this hit takes it exactly
        // to zero.
        zombie.damage.TakeDamage(Vector3.Zero, 3);
        Vector3 fellAt = zombie.transform.position;
        Assert.True(IsGrey(zombie));
        Assert.False(zombie.movement.canMove);

        // The steps add up from the death: no burst at 0.25 s, a burst by 0.35 s, the body still
        // there at 3.2 s and gone by 3.35 s. Changing one step shifts all the later checks.
        rig.Run(0.25f);
        // The burst is played from the effect pool, whose copies live under its container.
        Assert.Null(rig.world.Scene.Find("Death particlesPool/Death particles"));
        rig.Run(0.1f);
        SceneObject burst = rig.world.Scene.Find("Death particlesPool/Death particles")!;
        Assert.True(burst.activeInHierarchy);
        Assert.Equal(fellAt, burst.transform.position);

        rig.Run(2.85f);
        Assert.True(zombie.obj.Exists());
        rig.Run(0.15f);
        Assert.False(zombie.obj.Exists());
    }

    [Fact]
    public void A_dead_zombie_is_not_sent_walking_again_by_a_late_resume()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f));
        zombie.body.NotifyDamage(Vector3.Zero);
        zombie.damage.Die();

        // Called directly to play the part of a resume that arrives after death; canMove has to
        // stay false.
        zombie.damage.ResumeMovement();

        Assert.False(zombie.movement.canMove);
    }

    /// <summary>
    /// ShootHead deals one point and then the head's damage. From 1 the first point already kills,
    /// so the head's reaction finds a dead zombie and nothing is counted. From 3 there are 2 left,
    /// and the head's damage is what kills.
    /// </summary>
    [Theory]
    [InlineData(1f, false)] // the relay's own point kills before the head reacts
    [InlineData(3f, true)]
    public void Only_a_head_hit_that_kills_is_a_head_shot(float health, bool headShot)
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f), health: health);
        SceneObject head = zombie.head.sceneObject;
        // Fetched before the shots, because a head shot takes the effect out of the zombie's
        // hierarchy and it could not be found from the head afterwards.
        ParticleSystem effect = head.GetComponentInChildren<ParticleSystem>()!;

        ShootHead(zombie);
        // The second shot hits a dead zombie and must not add a kill, a message or another head
        // shot.
        ShootHead(zombie);

        Assert.True(zombie.damage.IsDead());
        Assert.Equal(headShot ? 1 : 0, rig.headshots.Value);
        Assert.Equal(!headShot, head.activeSelf);
        Assert.Equal(headShot, effect.isPlaying);
        // Played where the head was, no longer part of the body that falls away.
        Assert.Equal(!headShot, effect.transform.IsChildOf(zombie.transform));
        Assert.True(IsGrey(zombie));
        Assert.Single(rig.events, "kill");
        Assert.Equal(new[] { headShot ? "Headshot" : "Kill" }, rig.Messages());
    }

    [Fact]
    public void A_head_hit_that_does_not_kill_leaves_the_head_on_and_a_later_body_kill_is_no_head_shot()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f), health: 10f);

        ShootHead(zombie);
        Assert.False(zombie.damage.IsDead());
        // One point from the relay and HeadDamage from the head. What is left must be above zero
        // here yet no more than 4, or the body hit below would not kill.
        Assert.Equal(10f - 1f - ZombieRig.HeadDamage, zombie.damage.GetHealth());
        Assert.True(zombie.head.sceneObject.activeSelf);
        Assert.False(zombie.damage._headshot);

        zombie.damage.TakeDamage(Vector3.Zero, 4);
        Assert.True(zombie.damage.IsDead());
        Assert.False(zombie.damage._headshot);
        Assert.Equal(0, rig.headshots.Value);
        Assert.Equal(new[] { "Kill" }, rig.Messages());
    }

    [Fact]
    public void An_explosion_that_does_not_kill_only_hurts_and_stops()
    {
        using var rig = new ZombieRig();
        // The blast takes 10 points, so 11 leaves 1 and the zombie survives, while the kill test
        // starts from 10 and ends at exactly zero, which counts as dead.
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f), health: 11f);

        ((IExplodable)zombie.damage).Explode(false);

        Assert.Equal(1f, zombie.damage.GetHealth());
        Assert.False(zombie.movement.canMove);
        Assert.True(zombie.obj.Exists());
        Assert.Empty(rig.events);
        Assert.Empty(rig.Messages());
        Assert.Equal(0, rig.CountNamed("Blast"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_explosion_kill_leaves_a_grey_body_only_when_asked_to(bool disableParticles)
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f), health: 10f);

        ((IExplodable)zombie.damage).Explode(disableParticles);

        Assert.Equal(new[] { "die Zombie", "kill" }, rig.events);
        // Reported twice, by the death and by the blast: a single kill already makes a run.
        Assert.Equal(new[] { "Double" }, rig.Messages());
        // The argument decides between two outcomes: true leaves the body and spawns no blast,
        // false removes the body at once and leaves one blast object.
        Assert.Equal(disableParticles, zombie.obj.Exists());
        Assert.Equal(disableParticles ? 0 : 1, rig.CountNamed("Blast"));
        if (!disableParticles) return;
        Assert.True(IsGrey(zombie));
        // The body left by a blast keeps the same schedule as any other: present at 3.25 s, gone
        // by 3.35 s.
        rig.Run(3.25f);
        Assert.True(zombie.obj.Exists());
        rig.Run(0.1f);
        Assert.False(zombie.obj.Exists());
    }

    [Fact]
    public void The_grey_look_is_one_block_with_saturation_zero()
    {
        using var world = new Tarnwick.Engine.World();
        MaterialPropertyBlock block = Tarnwick.Scripts.Enemy.ZombieDamageHandler.GetPropertyBlock();
        // Spoils the shared block on purpose. The call inside Assert.Same must write zero into it
        // again, which the last line then reads, so those two checks depend on their order.
        block.SetFloat(ShaderProperty.Saturation, 0.7f);

        Assert.Same(block, Tarnwick.Scripts.Enemy.ZombieDamageHandler.GetPropertyBlock());
        Assert.Equal(0f, block.GetFloat(ShaderProperty.Saturation));
    }

    /// <summary>What a bullet does to the head: its point of damage through the relay, then the head's own reaction.</summary>
    private static void ShootHead(Zombie zombie)
    {
        zombie.head.GetComponent<DamageNotifier>()!.NotifyDamage(zombie.head.transform.position);
        zombie.head.NotifyCollision();
    }
}
