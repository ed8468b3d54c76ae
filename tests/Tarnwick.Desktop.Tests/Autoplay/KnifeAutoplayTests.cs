/*
 * Plays a whole level with the knife and inspects each thrown knife once, on the first frame it is
 * found parented under a zombie. The condition handed to the play loop doubles as the per-frame
 * check: it gathers the projectiles, passes over those not stuck in a zombie, and compares the
 * drawn boxes of blade and body part through Drawn and Overlap. Only after play stops does it
 * assert that the level was cleared and that at least one knife was checked.
 */
using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>Knives thrown by the autopilot in the shipped first level, where they stick.</summary>
public class KnifeAutoplayTests
{
    private const int TenMinutes = 36000;

    [Fact]
    public void Every_knife_stuck_in_a_zombie_shows_jutting_out_of_the_part_it_hit_and_none_floats()
    {
        using var run = new AutoplayRun(weapon: 0, only: "knife");
        var thrown = new List<ProjectileSounds>();
        var seen = new HashSet<Transform>();

        Assert.True(run.PlayUntil(() =>
        {
            thrown.Clear();
            run.World.Scene.FindAll(thrown, includeInactive: true);
            foreach (ProjectileSounds projectile in thrown)
            {
                Transform knife = projectile.transform;
                // Still flying, or stuck in the world rather than in a zombie.
                if (knife.GetComponent<Bullet>() is not null || knife.parent is not { } part || part.GetComponentInParent<ZombieDamageHandler>(includeInactive: true) is null) continue;
                // Add returns false for a knife already in the set, so each one is judged only on
                // the frame it is first seen stuck, not later when the body has changed.
                if (!seen.Add(knife)) continue;
                // Checked on the frame after it struck, as it sticks.
                Assert.True(knife.sceneObject.activeInHierarchy, $"the knife stuck in the {part.name} is hidden");
                // The knife is a child of the part, so its own mesh has to be left out; otherwise
                // the part's box would contain the blade and the overlap check would prove
                // nothing.
                Bounds? body = Drawn(part, except: knife);
                Assert.True(body is not null, $"a knife hangs in the air where the {part.name} of a zombie was");
                Bounds blade = Drawn(knife, except: null)!.Value;
                Assert.True(Overlap(blade, body!.Value), $"the knife at {blade.center} floats off the {part.name} at {body.Value.center}");
                Assert.False(body.Value.Contains(blade.min) && body.Value.Contains(blade.max), $"the knife sinks wholly into the {part.name}");
            }
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed");

        Assert.True(run.Completed, $"the level failed after {run.Kills} kills");
        Assert.NotEmpty(seen);
    }

    /// <summary>What is drawn of <paramref name="root"/> and below it, leaving out <paramref name="except"/>; null when nothing is.</summary>
    private static Bounds? Drawn(Transform root, Transform? except)
    {
        var renderers = new List<MeshRenderer>();
        root.sceneObject.GetComponentsInChildren(false, renderers);
        // Until a first renderer is counted, min and max hold no real box. Merging with their zero
        // default would stretch a box from 2 to 3 into one from 0 to 3.
        bool any = false;
        Vector3 min = default, max = default;
        foreach (MeshRenderer renderer in renderers)
        {
            if (!renderer.enabled || except is not null && renderer.transform.IsChildOf(except)) continue;
            Bounds b = renderer.bounds;
            min = any ? Vector3.Min(min, b.min) : b.min;
            max = any ? Vector3.Max(max, b.max) : b.max;
            any = true;
        }
        return any ? Bounds.FromMinMax(min, max) : null;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.min.X <= b.max.X && a.max.X >= b.min.X && a.min.Y <= b.max.Y && a.max.Y >= b.min.Y && a.min.Z <= b.max.Z && a.max.Z >= b.min.Z;
}
