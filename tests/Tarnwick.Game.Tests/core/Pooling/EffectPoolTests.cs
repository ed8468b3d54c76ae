/*
 * Checks how EffectPool reuses one-shot effects and how EffectLifetime ends them. Spawn takes a
 * copy whose life is over or makes another; at the end of its life a pooled copy is deactivated
 * and kept, while a copy instantiated directly is destroyed. Sparks builds the template and Run
 * advances the world past its lifetime.
 */
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Core.Pooling;

public sealed class EffectPoolTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A burst of sparks that lasts half a second.</summary>
    private static SceneObject Sparks()
    {
        SceneObject template = SceneObject.CreateTemplate("Sparks");
        ParticleSystem particles = template.AddComponent<ParticleSystem>();
        particles.looping = false;
        particles.duration = 0.2f;
        particles.rateOverTime = 0f;
        // Particles born at time 0 live 0.3 s, so they are gone before the object's own 0.5 s
        // lifetime ends.
        particles.startLifetime = new MinMaxFloat(0.3f);
        particles.bursts.Add(new ParticleBurst { time = 0f, count = 8 });
        DesignerFields.Set(template.AddComponent<EffectLifetime>(), "_lifetime", 0.5f);
        return template;
    }

    private static void Run(World world, float seconds)
    {
        // Whole frames are stepped until the sum reaches the requested time, so slightly more than
        // that may pass.
        for (float t = 0f; t < seconds; t += Frame) world.Step(Frame);
    }

    [Fact]
    public void A_played_out_effect_is_played_again_where_it_is_next_wanted_and_one_still_playing_is_not_taken()
    {
        using var world = new World();
        SceneObject template = Sparks();

        SceneObject first = EffectPool.Spawn(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        world.Step(Frame);
        // Only one frame has passed, so the first copy is still playing and must not be taken.
        SceneObject second = EffectPool.Spawn(template, new Vector3(2f, 0f, 0f), Quaternion.Identity);
        Assert.NotSame(first, second);

        Run(world, 0.6f);
        Assert.False(first.activeSelf);
        Assert.True(first.Exists());

        SceneObject again = EffectPool.Spawn(template, new Vector3(5f, 0f, 3f), Quaternion.Identity);
        // A step lets the restarted effect emit; exactly 8 particles then means one new burst with
        // nothing left from the earlier run.
        world.Step(Frame);
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Equal(new Vector3(5f, 0f, 3f), again.transform.position);
        ParticleSystem particles = again.GetComponent<ParticleSystem>()!;
        Assert.Equal(8, particles.particleCount);
        // Its burst starts where it is now, not where it played before.
        Assert.True(Vector3.Distance(particles.WorldPositionOf(particles.particles[0]), again.transform.position) < 0.2f);
    }

    [Fact]
    public void A_copy_made_outside_the_pool_is_removed_at_the_end_of_its_life()
    {
        using var world = new World();
        SceneObject copy = EngineObject.Instantiate(Sparks(), Vector3.Zero, Quaternion.Identity);
        Run(world, 0.6f);
        Assert.False(copy.Exists());
    }
}
