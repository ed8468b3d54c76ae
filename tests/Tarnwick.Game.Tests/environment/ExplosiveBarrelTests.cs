/*
 * Checks how an explosive barrel takes damage, glows, blows up, sets off its surroundings and
 * slows time. Each test builds its own DestructiblesRig, places barrels in the rig's world, then
 * calls TakeDamage or Explode and looks the resulting objects up by name. The explosion itself is
 * asserted straight after the call, because its effects land inside it; the slowed clock and the
 * barrel's removal are asserted only after a frame has run. Tests that wait for time to recover
 * count frames, so their numbers depend on the rig's frame length and slow-motion scale.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Environment;

namespace Tarnwick.Game.Tests.environment;

public class ExplosiveBarrelTests
{
    /// <summary>
    /// The full-speed physics step in seconds. The slow-motion test expects it to shrink with the
    /// time scale, 0.02 * 0.2 = 0.004, and to come back exactly with it.
    /// </summary>
    private const float NormalStep = 0.02f;

    [Fact]
    public void The_broken_form_and_the_blast_are_made_with_the_barrel_and_only_switched_on_when_it_blows_up()
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel barrel = rig.Barrel(new Vector3(0f, 0f, 5f));
        // Found with inactive objects included and kept, so that the Assert.Same checks after the
        // explosion prove these very instances were switched on, not that new ones were created.
        SceneObject broken = Assert.Single(rig.Named("Broken barrel", includeInactive: true));
        SceneObject blast = Assert.Single(rig.Named("Blast", includeInactive: true));
        Assert.Empty(rig.Named("Broken barrel"));
        Assert.Empty(rig.Named("Blast"));

        barrel.Explode(false);

        Assert.Same(broken, Assert.Single(rig.Named("Broken barrel")));
        Assert.Same(blast, Assert.Single(rig.Named("Blast")));
        Assert.Equal(new Vector3(0f, 0f, 5f), broken.transform.position);
    }

    [Fact]
    public void A_barrel_with_one_health_blows_up_on_its_first_hit_and_still_shows_the_hit_effect()
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel barrel = rig.Barrel(new Vector3(0f, 0f, 5f));
        var hit = new Vector3(0.3f, 0.5f, 4.7f);

        barrel.TakeDamage(hit, 1);

        // No frame has run since the hit, so the sparks, blast, haptic pulse, camera impulse and
        // sound must all come out of the TakeDamage call itself. The sparks sit at the hit point
        // while the blast sits at the barrel's own position.
        SceneObject sparks = Assert.Single(rig.Named("Sparks"));
        SceneObject blast = Assert.Single(rig.Named("Blast"));
        Assert.Equal(hit, sparks.transform.position);
        Assert.Equal(new Vector3(0f, 0f, 5f), blast.transform.position);
        Assert.Single(rig.Named("Broken barrel"));
        HapticPulse pulse = Assert.Single(rig.world.Haptics.recent);
        Assert.Equal((60f, 0.8f, 0.8f), (pulse.Milliseconds, pulse.Intensity, pulse.Sharpness));
        Assert.Equal(1, rig.Impulses);
        Assert.Equal(1, rig.Playing(rig.boom));

        // The time scale changes and the barrel disappears only once a frame has run, which is why
        // these two checks cannot move up beside the others.
        rig.Frames(1);
        Assert.Equal(DestructiblesRig.SlowMotion, rig.world.Time.timeScale);
        Assert.False(barrel.Exists());
    }

    [Fact]
    public void The_broken_form_takes_the_barrels_place_parent_and_scale()
    {
        using var rig = new DestructiblesRig();
        var level = new SceneObject("Level parent");
        level.transform.position = new Vector3(10f, 0f, 0f);
        ExplosiveBarrel barrel = rig.Barrel(new Vector3(12f, 1f, 3f));
        // The parent, rotation and scale change after the rig has made the barrel, and its broken
        // form already exists by then. The form must therefore take its pose at the moment of the
        // explosion; one copied at creation would fail below.
        barrel.transform.SetParent(level.transform);
        barrel.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        barrel.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);

        barrel.Explode(false);

        Transform broken = Assert.Single(rig.Named("Broken barrel")).transform;
        Assert.Same(level.transform, broken.parent);
        // The parent stands at x = 10, so the barrel's local x is 2 while its world x is 12.
        // Mixing up local and world coordinates would put the broken form 10 units off.
        Assert.True(Vector3.Distance(new Vector3(12f, 1f, 3f), broken.position) < 1e-5f);
        Assert.True(Quaternion.Dot(barrel.transform.rotation, broken.rotation) > 0.99999f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), broken.localScale);
    }

    [Fact]
    public void The_glow_pulses_between_095_and_1_and_a_hit_flashes_it_to_0_for_005_s()
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel barrel = rig.Barrel(Vector3.Zero, health: 5f);
        MeshRenderer body = barrel.GetComponentInChildren<MeshRenderer>()!;

        float low = 1f, high = 0f;
        // 200 steps of 0.01 s cover 2 s, more than one full pulse of 2π / 4 ≈ 1.57 s, so both ends
        // of the range are passed. A sine of -1 gives 0.95 and a sine of 1 gives 0.95 + 0.05 = 1.
        for (int i = 0; i < 200; i++)
        {
            rig.world.Step(0.01f);
            float p = Progress(body);
            float expected = 0.95f + 0.05f * (MathF.Sin(4f * rig.world.Time.time) + 1f) * 0.5f;
            Assert.Equal(expected, p, 1e-5f);
            low = Math.Min(low, p);
            high = Math.Max(high, p);
        }
        Assert.InRange(low, 0.95f, 0.9505f);
        Assert.InRange(high, 0.9995f, 1f);

        barrel.TakeDamage(Vector3.Zero, 1);
        Assert.Equal(0f, Progress(body));
        // Four steps reach 0.04 s, still inside the 0.05 s flash; the three after them reach 0.07
        // s, past it. The boundary at 0.05 s is stepped over without a check, so float rounding
        // cannot decide the result.
        for (int i = 0; i < 4; i++)
        {
            rig.world.Step(0.01f);
            Assert.Equal(0f, Progress(body));
        }
        for (int i = 0; i < 3; i++) rig.world.Step(0.01f);
        Assert.InRange(Progress(body), 0.95f, 1f);
        Assert.True(barrel.Exists());
        Assert.Equal(4f, barrel.GetHealth());
        Assert.Empty(rig.Named("Blast"));
    }

    /// <summary>
    /// The rows name which broken forms are destroyed during slow motion. Either one left alive is
    /// enough to restore time; with both gone nothing ends the slowdown and the scale stays low.
    /// </summary>
    [Theory]
    [InlineData(new int[0], true)]
    [InlineData(new[] { 0 }, true)]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 0, 1 }, false)]
    public void Two_barrels_in_each_others_radius_explode_once_each_and_each_ends_slow_motion_from_its_broken_form(int[] removed, bool timeComesBack)
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel shot = rig.Barrel(new Vector3(0f, 0f, 5f), name: "Shot barrel");
        // Its health of 3 would outlast a single hit of 1, so its going off shows that a blast
        // does more than a bullet's damage.
        ExplosiveBarrel neighbour = rig.Barrel(new Vector3(2f, 0f, 5f), health: 3f, name: "Neighbour");

        shot.TakeDamage(new Vector3(0f, 0.5f, 4.6f), 1);

        // The whole chain runs inside the one TakeDamage call. Counts of exactly 2 show that the
        // neighbour's blast, which reaches back to the first barrel, does not set it off again.
        Assert.Equal(2, rig.world.Haptics.count);
        Assert.Equal(2, rig.Impulses);
        Assert.Equal(2, rig.Named("Blast").Count);
        Assert.Equal(2, rig.Playing(rig.boom));
        List<SceneObject> broken = rig.Named("Broken barrel");
        Assert.Equal(2, broken.Count);

        rig.Frames(1);
        Assert.Equal(DestructiblesRig.SlowMotion, rig.world.Time.timeScale);
        Assert.False(shot.Exists());
        Assert.False(neighbour.Exists());
        foreach (int i in removed) EngineObject.DestroyImmediate(broken[i]);

        // 0.3 s of game time: the first frame at full speed, as the slowdown lands at its end, then 19 frames of
        // 1/16 s at a time scale of 0.2.
        rig.Frames(17);
        Assert.Equal(DestructiblesRig.SlowMotion, rig.world.Time.timeScale);
        rig.Frames(3);
        Assert.Equal(timeComesBack ? 1f : DestructiblesRig.SlowMotion, rig.world.Time.timeScale);
        Assert.Equal(2, rig.world.Haptics.count);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Without_particles_a_barrel_still_breaks_pushes_damages_and_plays_its_sound(bool disableParticles, int blasts)
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel barrel = rig.Barrel(Vector3.Zero);
        // The probes stand 1.5 and 5 units away along x, one on each side of the blast's reach.
        // The loose box lies straight along z, so a push directed away from the barrel leaves its
        // x velocity near zero.
        BlastProbe zombie = rig.Zombie(new Vector3(1.5f, 0.5f, 0f));
        BlastProbe outOfReach = rig.Zombie(new Vector3(5f, 0.5f, 0f));
        var box = new SceneObject("Loose box") { layer = DestructiblesRig.PropsLayer };
        box.transform.position = new Vector3(0f, 0.5f, 1.5f);
        box.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = box.AddComponent<Rigidbody>();
        body.useGravity = false;

        barrel.Explode(disableParticles);

        Assert.Equal(blasts, rig.Named("Blast").Count);
        Assert.Single(rig.Named("Broken barrel"));
        // One entry means the zombie was hit once, and its value must be false whether or not
        // particles are shown.
        Assert.Equal(new[] { false }, zombie.calls);
        Assert.Empty(outOfReach.calls);
        Assert.Equal(1, rig.Playing(rig.boom));
        Assert.True(body.velocity.Z > 0.1f, $"pushed away from the barrel, got {body.velocity}");
        Assert.True(MathF.Abs(body.velocity.X) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slow_motion_holds_for_03_s_of_game_time_unless_the_barrel_disables_it(bool disableSlowMotion)
    {
        using var rig = new DestructiblesRig();
        ExplosiveBarrel barrel = rig.Barrel(Vector3.Zero, disableSlowMotion: disableSlowMotion);
        float slowed = disableSlowMotion ? 1f : DestructiblesRig.SlowMotion;

        barrel.Explode(false);

        rig.Frames(1);
        Assert.Equal(slowed, rig.world.Time.timeScale);
        Assert.Equal(NormalStep * slowed, rig.world.Time.fixedDeltaTime, 1e-6f);
        // The frame counts suit the slowed case: 0.275 s has passed after 18 frames and 0.3125 s
        // after 21. With slow motion disabled the scale is 1 at each check.
        rig.Frames(17);
        Assert.Equal(slowed, rig.world.Time.timeScale);
        rig.Frames(3);
        Assert.Equal(1f, rig.world.Time.timeScale);
        Assert.Equal(NormalStep, rig.world.Time.fixedDeltaTime, 1e-6f);
    }

    /// <summary>
    /// Reads the value from the renderer's own property block, not from its material, so it sees
    /// what was set for this one barrel.
    /// </summary>
    private static float Progress(Renderer renderer) => renderer.propertyBlock.GetFloat(ShaderProperty.Progress);
}
