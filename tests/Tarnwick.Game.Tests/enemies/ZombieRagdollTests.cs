/*
 * Runs zombies in simulated physics to check the ragdoll, the forearm that can be shot off and
 * death by a fast impact. Each test spawns through ZombieRig, lets it run briefly, causes one
 * event and then compares positions, components or existence after more simulated time. References
 * to parts are taken before the event, since tearing a part off moves it out of the zombie's
 * hierarchy.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Enemies.Support;

namespace Tarnwick.Game.Tests.Enemies;

public class ZombieRagdollTests
{
    /// <summary>
    /// Looks for a direct child called Body, and throws if that child or its rigidbody is missing.
    /// </summary>
    private static Rigidbody Torso(Zombie zombie) => zombie.transform.Find("Body")!.sceneObject.GetComponent<Rigidbody>()!;

    /// <summary>The ragdoll's bodies: every one below the zombie's own.</summary>
    private static IEnumerable<Rigidbody> Limbs(Zombie zombie)
    {
        // The zombie's own rigidbody is skipped because only the limbs switch between held and
        // loose. The sequence is lazy, so each loop over it searches the hierarchy afresh and sees
        // the current state.
        foreach (Rigidbody body in zombie.obj.GetComponentsInChildren<Rigidbody>())
            if (body.sceneObject != zombie.obj) yield return body;
    }

    [Fact]
    public void The_limbs_follow_the_animation_until_death_and_then_the_body_is_thrown_back_and_falls()
    {
        using var rig = new ZombieRig();
        // The player stands at +8 and the zombie at -4, so it walks toward +Z and being thrown
        // back means a falling Z.
        rig.player.position = new Vector3(0f, 0f, 8f);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));
        rig.Run(0.5f);
        Rigidbody torso = Torso(zombie);
        foreach (Rigidbody limb in Limbs(zombie))
            Assert.True(limb.isKinematic && !limb.useGravity, $"{limb.name} is loose while the zombie lives");
        // Walking toward +Z, the torso carried along with the zombie.
        Assert.Equal(zombie.transform.position.Z, torso.transform.position.Z, 0.01f);

        // Standing, so that the throw is not spent on the walk's momentum.
        zombie.movement.StopMove();
        rig.Run(0.2f);
        zombie.damage.TakeDamage(Vector3.Zero, 3);
        // Read before any more time runs, so this is where the torso was at the moment of death.
        Vector3 fellFrom = torso.transform.position;
        foreach (Rigidbody limb in Limbs(zombie))
            Assert.True(!limb.isKinematic && limb.useGravity, $"{limb.name} is still held");
        Assert.False(zombie.animator.enabled);

        rig.Run(1.5f);
        Vector3 landed = torso.transform.position;
        Assert.True(landed.Z < fellFrom.Z - 0.3f, $"the torso went from {fellFrom} to {landed}");
        Assert.True(landed.Y < fellFrom.Y - 0.3f, $"the torso went from {fellFrom} to {landed}");
        // A lower bound, because the fall check above would also pass for a body that dropped
        // through the floor.
        Assert.True(landed.Y > -0.2f, $"the torso fell through the ground to {landed}");
    }

    [Fact]
    public void A_shot_tears_the_forearm_off_once_as_a_grey_loose_body_and_deals_no_damage_by_itself()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));
        rig.Run(0.2f);
        SceneObject forearm = zombie.forearm;
        // Kept now because the skinned renderer is gone after the shot, and the plain renderer
        // replacing it must carry this very material.
        Material skin = forearm.GetComponent<SkinnedMeshRenderer>()!.material!;
        ParticleSystem effect = forearm.GetComponentInChildren<ParticleSystem>()!;

        zombie.arm.NotifyCollision();
        // The second hit must change nothing; tearing off twice would show up as a second
        // rigidbody on the forearm.
        zombie.arm.NotifyCollision();

        // Still the full starting health, since the arm's reaction only tears the part off.
        Assert.Equal(3f, zombie.damage.GetHealth());
        Assert.False(forearm.transform.IsChildOf(zombie.transform));
        Assert.Null(forearm.GetComponent<SkinnedMeshRenderer>());
        MeshRenderer renderer = forearm.GetComponent<MeshRenderer>()!;
        Assert.Same(skin, renderer.material);
        Assert.Equal(PrimitiveMeshes.Get(PrimitiveType.Capsule), renderer.drawnMesh);
        Assert.Equal(0f, renderer.propertyBlock.GetFloat(ShaderProperty.Saturation));
        Assert.Single(forearm.GetComponents<Rigidbody>());
        Assert.False(forearm.GetComponent<Collider>()!.isTrigger);
        Assert.True(effect.isPlaying);
        Assert.Null(effect.transform.parent);

        Vector3 tornAt = forearm.transform.position;
        rig.Run(0.5f);
        Assert.True(Vector3.Distance(tornAt, forearm.transform.position) > 0.3f, "the forearm did not fly off");
    }

    [Fact]
    public void The_burst_of_a_torn_off_forearm_goes_once_it_has_played_out_though_its_zombie_lives_on()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));
        rig.Run(0.2f);
        ParticleSystem effect = zombie.forearm.GetComponentInChildren<ParticleSystem>()!;
        // A particle emitted at the very end of the duration can live for the longest lifetime, so
        // the sum is when the last one is gone. With 1 s and 0.5 s that is 1.5 s, and the checks
        // fall at 1.3 s and 1.7 s.
        float playsFor = effect.duration + effect.startLifetime.max;

        zombie.arm.NotifyCollision();
        rig.Run(playsFor - 0.2f);
        Assert.True(effect.Exists(), "the burst went before it had played out");
        rig.Run(0.4f);

        // On its own at the top of the scene, nothing else would ever remove it.
        Assert.False(effect.Exists());
        Assert.True(zombie.obj.Exists());
    }

    [Fact]
    public void A_torn_off_forearm_is_removed_with_its_zombie_and_not_before()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));
        rig.Run(0.2f);
        SceneObject forearm = zombie.forearm;
        zombie.arm.NotifyCollision();
        rig.Run(1f);
        Assert.True(forearm.Exists());

        zombie.damage.TakeDamage(Vector3.Zero, 3);
        // Longer than the 3.35 s within which a dead body is removed, so both the zombie and its
        // forearm should be gone.
        rig.Run(3.5f);

        // Left lying on the zombies' layer it would block a spawn point for good.
        Assert.False(zombie.obj.Exists());
        Assert.False(forearm.Exists());
    }

    /// <summary>
    /// The kill threshold lies between 2 and 12. At 2 the ball covers its two units within the
    /// second and does no harm; the last row checks that a hit on a dead zombie reports nothing.
    /// </summary>
    [Theory]
    [InlineData(2f, false, false)]
    [InlineData(12f, false, true)]
    [InlineData(12f, true, true)]
    public void Something_that_hits_the_body_faster_than_the_threshold_kills(float speed, bool deadAlready, bool dead)
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, 0f));
        rig.Run(0.1f);
        zombie.movement.StopMove();
        if (deadAlready) zombie.damage.Die();
        // Drops what the Die call above logged, leaving only what the ball causes.
        rig.events.Clear();

        var ball = new SceneObject("Ball");
        ball.transform.position = new Vector3(0f, 1f, -2f);
        ball.AddComponent<SphereCollider>().radius = 0.2f;
        var body = ball.AddComponent<Rigidbody>();
        // Without gravity the ball keeps its height of 1 and its speed until it hits.
        body.useGravity = false;
        body.velocity = new Vector3(0f, 0f, speed);
        rig.Run(1f);

        Assert.Equal(dead, zombie.damage.IsDead());
        Assert.Equal(dead && !deadAlready ? new[] { "die Zombie", "kill" } : System.Array.Empty<string>(), rig.events);
    }
}
