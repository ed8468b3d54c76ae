/*
 * Drives the game with pointer aiming switched on, in two tests by moving the finger directly and
 * in one by leaving the autopilot in charge. The hand-driven tests first let the autopilot press
 * PLAY, then step frames with piloted set to false so that the test's own finger movements decide
 * the aim. They convert between world and screen through the pilot's view and read the outcome
 * from the crosshair, the zombie's health or the player's rotation.
 */
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Results;
using Tarnwick.Scripts.Player;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>Aiming with the pointer on the shipped first level: the crosshair follows it and the edges turn the view.</summary>
public sealed class PointerAimTests
{
    private const int TenMinutes = 36000;

    /// <summary>
    /// Each read builds a fresh options object, so the tests do not share one.
    /// </summary>
    private static LaunchOptions Pointer => new() { Settings = [new("aimMode", "pointer")] };

    [Fact]
    public void The_crosshair_is_where_the_pointer_is_and_a_shot_there_hits_the_zombie_under_it()
    {
        using var run = new AutoplayRun(options: Pointer);
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        Transform? head = null;
        ZombieDamageHandler? zombie = null;
        Assert.True(run.PlayUntil(() =>
        {
            if (!run.Pilot.View.TryFindCrosshair(out _)) return false;
            var zombies = new List<ZombieDamageHandler>();
            run.World.Scene.FindAll(zombies);
            foreach (ZombieDamageHandler z in zombies)
            {
                Transform? h = z.transform.FindDeep("Head");
                // A target must be alive, have a head and be in view, since the test is about to
                // place the pointer on it.
                if (z.IsDead() || h is null || !run.Pilot.View.Shows(h, h.position)) continue;
                // Away from the middle, where the crosshair would be without the pointer.
                if (!run.Pilot.View.TryProject(h.position, out Vector3 at) || Vector2.Distance(new Vector2(at.X, at.Y), run.Pilot.View.Size * 0.5f) < 60f) continue;
                (zombie, head) = (z, h);
                return true;
            }
            return false;
        }, 1200, piloted: false), "no zombie's head came into sight");

        Assert.True(run.Pilot.View.TryProject(head!.position, out Vector3 seen));
        var pixel = new Vector2(seen.X, seen.Y);
        Finger finger = run.Pilot.Finger;
        finger.MoveTo(pixel);
        // A condition that is never true makes PlayUntil step a fixed number of frames; here two
        // pass so the crosshair can take up the new pointer position. The false result is expected
        // and ignored.
        run.PlayUntil(() => false, 2, piloted: false);
        Assert.True(run.Pilot.View.TryFindCrosshair(out Vector2 crosshair));
        Assert.InRange(Vector2.Distance(crosshair, pixel), 0f, 0.5f);

        // Health is read before the press, so any later drop, or death, must come after the
        // shooting began. The limit of 120 frames is two seconds at 60 frames a second.
        float health = zombie!.GetHealth();
        finger.Press(pixel);
        bool hit = run.PlayUntil(() =>
        {
            // It walks on: the pointer keeps on its head, as a player's hand would.
            if (run.Pilot.View.TryProject(head.position, out Vector3 now)) finger.MoveTo(new Vector2(now.X, now.Y));
            return zombie.IsDead() || zombie.GetHealth() < health;
        }, 120, piloted: false);
        finger.Lift();
        Assert.True(hit, "the shots at the crosshair's pixel missed the zombie under it");
    }

    [Fact]
    public void A_drag_does_not_turn_the_view_but_the_pointer_at_an_edge_does()
    {
        using var run = new AutoplayRun(options: Pointer);
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        run.PlayUntil(() => false, 120, piloted: false);
        var rotations = new List<PlayerRotation>();
        run.World.Scene.FindAll(rotations);
        Transform pivot = Assert.Single(rotations).transform;
        Vector2 middle = run.Pilot.View.Size * 0.5f;
        Finger finger = run.Pilot.Finger;

        float before = pivot.localEulerAngles.Y;
        finger.Press(middle);
        // Ten steps of 20 pixels, one frame each, take the pressed finger 200 pixels right of the
        // middle, as a drag would, rather than in one jump.
        for (int i = 1; i <= 10; i++)
        {
            finger.MoveTo(middle + new Vector2(20f * i, 0f));
            run.PlayUntil(() => false, 1, piloted: false);
        }
        finger.Lift();
        run.PlayUntil(() => false, 1, piloted: false);
        Assert.Equal(before, pivot.localEulerAngles.Y, 3);

        // The last pixel column on the right, at middle height, so only sideways turning is asked
        // for. Thirty frames then give the view time to turn.
        finger.MoveTo(new Vector2(run.Pilot.View.Size.X - 1f, middle.Y));
        run.PlayUntil(() => false, 30, piloted: false);
        // The difference is wrapped because angles jump at 360: from 350 to 20 degrees is -330
        // unwrapped but 30 wrapped. The value must be positive, so turning the wrong way fails
        // too.
        Assert.InRange(Euler.Wrap180(pivot.localEulerAngles.Y - before), 5f, 90f);
    }

    [Fact]
    public void The_autopilot_clears_the_first_level_moving_the_pointer_onto_heads()
    {
        using var run = new AutoplayRun(options: Pointer);
        Assert.True(run.PlayUntil(() => run.Completed || !float.IsNaN(run.FailedAt), TenMinutes), "the level neither ended nor failed in ten minutes");
        Assert.True(run.Completed, $"the level failed after {run.Kills} kills");
        Assert.Empty(run.Errors);

        // Its result is kept: real bullets fired, most of them hits.
        LevelResult result = run.Session.Content.GetAsset<LevelResultRecorder>("assets/results/LevelResultRecorder")!.lastResult!;
        Assert.Equal(run.Kills, result.Kills);
        // At least one hit is needed, and hits may not exceed shots.
        Assert.InRange(result.Hits, 1, result.Shots);
        Assert.True(File.Exists(Path.Combine(run.World.PrivateData!.Path, LevelRecords.FileName)));
    }
}
