/*
 * Steps a world by fixed amounts and checks how many particles a system holds, when it counts as
 * finished, and how particles move and change colour. Systems go through Make when their settings
 * must be in place before they start. The counts follow from step length, rate and lifetime, so
 * changing a step changes the expected numbers.
 */
using System;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Adds the system to an inactive object so that `setup` runs before it is enabled; on an
    /// active object it could start with default settings and emit before the test's values apply.
    /// </summary>
    private static ParticleSystem Make(World world, Action<ParticleSystem> setup)
    {
        var obj = new SceneObject("fx");
        obj.SetActive(false);
        ParticleSystem ps = obj.AddComponent<ParticleSystem>();
        setup(ps);
        obj.SetActive(true);
        return ps;
    }

    [Fact]
    public void A_burst_emits_once_per_cycle_and_particles_die_after_their_lifetime()
    {
        using var world = new World();
        world.Seed(3);
        ParticleSystem ps = Make(world, p =>
        {
            p.rateOverTime = 0f;
            p.looping = false;
            p.duration = 0.5f;
            p.startLifetime = new MinMaxFloat(0.3f);
            p.bursts.Add(new ParticleBurst { time = 0f, count = 12 });
        });
        world.Step(0.05f);
        Assert.Equal(12, ps.particleCount);
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        // Six steps of 0.05 s make 0.3 s, the full lifetime, so the burst is gone while the 0.5 s
        // cycle still runs. Five more steps reach 0.55 s and end it.
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.IsAlive()); // the cycle has not ended yet
        for (int i = 0; i < 5; i++) world.Step(0.05f);
        Assert.False(ps.IsAlive());
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Rate_emission_follows_time_and_respects_the_cap()
    {
        using var world = new World();
        ParticleSystem ps = Make(world, p =>
        {
            p.rateOverTime = 100f;
            p.startLifetime = new MinMaxFloat(10f);
            p.maxParticles = 50;
        });
        world.Step(0.1f);
        Assert.Equal(10, ps.particleCount);
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        // Eleven steps at 100 per second would give 110 particles, and with a 10 s lifetime none
        // has died, so the count of 50 comes from the cap alone.
        Assert.Equal(50, ps.particleCount);
    }

    [Fact]
    public void Stop_lets_particles_finish_unless_cleared_and_reaches_children()
    {
        using var world = new World();
        ParticleSystem ps = Make(world, p => p.startLifetime = new MinMaxFloat(1f));
        var child = new SceneObject("child");
        child.transform.SetParent(ps.transform);
        ParticleSystem sub = child.AddComponent<ParticleSystem>();
        world.Step(0.1f);
        ps.Stop();
        Assert.False(sub.isEmitting);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        world.Step(0.1f);
        // The same count after another step means nothing was emitted and nothing removed: the
        // particles are at most 0.2 s into a 1 s lifetime.
        Assert.Equal(alive, ps.particleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, sub.particleCount + ps.particleCount);
    }

    [Fact]
    public void Gravity_pulls_world_space_particles_down_and_colour_follows_the_gradient()
    {
        using var world = new World();
        ParticleSystem ps = Make(world, p =>
        {
            p.rateOverTime = 0f;
            p.startSpeed = new MinMaxFloat(0f);
            p.gravityModifier = 1f;
            p.simulationSpace = ParticleSpace.World;
            p.startLifetime = new MinMaxFloat(1f);
            p.colorOverLifetime = new Gradient(Color.white, Color.black);
        });
        ps.Emit(1);
        for (int i = 0; i < 5; i++) world.Step(0.1f);
        Particle p = ps.particles[0];
        Assert.True(p.position.Y < -0.5f);
        // Five steps of 0.1 s are half the 1 s lifetime, and halfway from white to black is 0.5.
        Assert.Equal(0.5f, ps.ColorOf(p).r, 2);
    }
}
