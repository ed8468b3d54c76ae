/*
 * Exercises EnemyDamageHandler on a bare object in an empty world: hits, death, negative health
 * and explosion. Fixture wires a handler to an arm that carries a DamageNotifier and records the
 * handler's events as strings in one list. Hits go in through the arm or straight through
 * TakeDamage, and the tests read the event order, the health and the copies of effects left in the
 * scene.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Damage;

public class EnemyDamageHandlerTests
{
    private sealed class Fixture : System.IDisposable
    {
        public readonly World world = new();
        public readonly EnemyDamageHandler handler;
        public readonly DamageNotifier notifier;
        public readonly List<string> events = new();
        public readonly SceneObject hitEffect = SceneObject.CreateTemplate("Hit effect");
        public readonly SceneObject blast = SceneObject.CreateTemplate("Blast");

        public Fixture(float health)
        {
            var body = new SceneObject("Zombie");
            // The body stays inactive until its effect templates are set and the arm is attached,
            // so activation finds the whole hierarchy in place.
            body.SetActive(false);
            handler = body.AddComponent<EnemyDamageHandler>();
            DesignerFields.Set(handler, "_hitParticle", hitEffect);
            DesignerFields.Set(handler, "_explosionParticles", blast);
            var arm = new SceneObject("Arm");
            arm.transform.SetParent(body.transform);
            notifier = arm.AddComponent<DamageNotifier>();
            body.SetActive(true);
            // Health is set after activation, so the value given to the fixture is the one the
            // tests start from.
            handler.SetHealth(health);
            handler.onHit += () => events.Add("hit");
            handler.onHitPosition += p => events.Add("hit at " + p.X);
            handler.onDie += () => events.Add("die");
        }

        /// <summary>
        /// Counts scene objects by exact name; the templates themselves are not among them, since
        /// two hits give a count of two.
        /// </summary>
        public int Copies(string name)
        {
            // Hit effects come from the effect pool and live under its container; the blast is a copy of its own.
            var all = new List<Transform>();
            world.Scene.FindAll(all);
            int n = 0;
            foreach (Transform t in all) if (t.sceneObject.name == name) n++;
            return n;
        }

        public void Dispose() => world.Dispose();
    }

    [Fact]
    public void The_killing_hit_dies_once_and_still_shows_its_effect()
    {
        using var f = new Fixture(health: 2f);
        f.notifier.NotifyDamage(new Vector3(1f, 0f, 0f));
        f.notifier.NotifyDamage(new Vector3(2f, 0f, 0f));
        f.notifier.NotifyDamage(new Vector3(3f, 0f, 0f));
        // Health goes 2, 1, 0: the second hit still reports itself and its position before the
        // death, and the third, on a dead handler, raises nothing and adds no effect.
        Assert.Equal(new[] { "hit", "hit at 1", "hit", "hit at 2", "die" }, f.events);
        Assert.True(f.handler.IsDead());
        Assert.Equal(0f, f.handler.GetHealth());
        Assert.Equal(2, f.Copies("Hit effect"));
    }

    [Fact]
    public void Health_may_go_negative_and_death_is_once_only()
    {
        using var f = new Fixture(health: 1f);
        f.handler.TakeDamage(Vector3.Zero, 10);
        f.handler.Die();
        // One health less ten damage leaves -9, without a clamp at zero. The extra Die call comes
        // after the death and must not raise a second event.
        Assert.Equal(-9f, f.handler.GetHealth());
        Assert.Single(f.events, "die");
    }

    [Fact]
    public void The_base_explosion_removes_the_object_at_once_without_a_death()
    {
        using var f = new Fixture(health: 3f);
        f.handler.transform.position = new Vector3(0f, 0f, 5f);
        ((IExplodable)f.handler).Explode(true);
        Assert.False(f.handler.Exists());
        Assert.DoesNotContain("die", f.events);
        SceneObject? blast = f.world.Scene.Find("Blast");
        Assert.NotNull(blast);
        // The blast appears one unit above the object's position.
        Assert.Equal(new Vector3(0f, 1f, 5f), blast.transform.position);
    }
}
