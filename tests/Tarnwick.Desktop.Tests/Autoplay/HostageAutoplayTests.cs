/*
 * Covers the autopilot's care for hostages, the failure that follows a hostage's death, and its
 * search for an enemy behind the player. The market tests play the shipped level; the others wait
 * for PLAY and then place hostages and zombies at chosen distances from the eye with Ahead, Place
 * and Standing. That wait must come first, because placing needs the level in the scene and the
 * direction of the view.
 */
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>The autopilot with hostages to keep alive and enemies out of the picture.</summary>
public class HostageAutoplayTests
{
    private const int TenMinutes = 36000;
    private const int Market = 1;
    private const int MarketWaves = 4;

    [Fact]
    public void The_autopilot_clears_the_market_with_its_hostage_alive()
    {
        using var run = new AutoplayRun(weapon: 0, level: Market);
        HostageDamageHandler? hostage = null;
        float hostageHurt = 0f;
        Assert.True(run.PlayUntil(() =>
        {
            if (hostage is null && run.World.Scene.Find(LevelGenerator.LevelParentName) is { } level)
            {
                hostage = level.GetComponentInChildren<HostageDamageHandler>();
                // Attached once, in the frame the hostage is found, so each hit counts once.
                if (hostage is not null) hostage.onHit += () => hostageHurt++;
            }
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), "the level neither ended nor failed in ten minutes");

        Assert.NotNull(hostage);
        Assert.True(run.Completed, $"the level failed after {run.Kills} kills, the hostage {(hostage!.IsDead() ? "dead" : "alive")}");
        Assert.Equal(MarketWaves, run.WavesCleared);
        Assert.False(hostage.IsDead());
        Assert.Equal(0f, hostageHurt);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Shooting_the_market_s_hostage_fails_the_level_two_real_seconds_after_its_death()
    {
        using var run = new AutoplayRun(weapon: 0, level: Market);
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        HostageDamageHandler hostage = run.World.Scene.Find(LevelGenerator.LevelParentName)!.GetComponentInChildren<HostageDamageHandler>()!;
        float diedAt = float.NaN;
        // Taken from the unscaled clock, because the delay before the failure is in real seconds
        // and game time may run slower.
        hostage.onDie += () => diedAt = run.World.Time.unscaledTime;
        // A careless shooter: the autopilot's own eyes and thumb, aimed at the hostage's vest.
        var finger = new Finger(run.World.Input);
        var steering = new Steering(run.Pilot.View, finger);
        Assert.True(run.PlayUntil(() =>
        {
            // The steering learns before it drags. The finger goes down on the first call that
            // finds the crosshair, and later calls pull the aim toward a point 1.3 above the
            // hostage's feet.
            steering.Learn();
            if (!run.Pilot.View.TryFindCrosshair(out Vector2 crosshair)) return false;
            if (!finger.IsDown) finger.Press(steering.Grip);
            else steering.Steer(hostage.transform.position + new Vector3(0f, 1.3f, 0f), crosshair);
            return hostage.IsDead();
        }, 3600, piloted: false), "the hostage was never shot dead");
        finger.Lift();

        Assert.True(run.PlayUntil(() => !float.IsNaN(run.FailedAt), 600, piloted: false), "the level never failed");
        // FailedAt holds game time and cannot be set against the death, so the unscaled clock is
        // read as soon as the wait returns.
        float failedAt = run.World.Time.unscaledTime;
        // Within a frame: the bullet kills in a physics step, before the real-time clock's tick of that frame.
        Assert.InRange(failedAt - diedAt, 2f - 1.5f * HeadlessRunner.FrameTime, 2f + 1.5f * HeadlessRunner.FrameTime);
        Assert.False(run.Completed);
    }

    [Fact]
    public void The_autopilot_holds_fire_while_a_hostage_stands_in_the_line_of_fire_and_shoots_once_it_is_clear()
    {
        using var run = new AutoplayRun();
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        Vector3 ahead = Ahead(run);
        // Hostage at 6 and zombie at 14 on the same line, so a shot at the zombie would have to
        // pass the hostage.
        HostageDamageHandler hostage = Place(run, "templates/hostages/hostage", ahead * 6f).GetComponent<HostageDamageHandler>()!;
        ZombieDamageHandler zombie = Standing(run, ahead * 14f);
        int hurt = 0;
        hostage.onHit += () => hurt++;

        // The predicate is never true, so this simply plays 300 frames, five seconds, with the
        // autopilot free to shoot.
        run.PlayUntil(() => false, 300);
        Assert.Equal(0, hurt);
        Assert.False(zombie.IsDead());

        // Up crossed with a flat unit direction gives a sideways unit vector, so the hostage moves
        // 4 aside while the zombie stays in line.
        hostage.transform.position += Vector3.Cross(Vector3.UnitY, ahead) * 4f;
        // A teleport between frames: the physics world sees it at once, not only after the next step.
        Physics.SyncTransforms();
        Assert.True(run.PlayUntil(() => zombie.IsDead(), 1200), "the zombie was never shot once the hostage stood aside");
        Assert.Equal(0, hurt);
    }

    [Fact]
    public void The_zombie_near_a_hostage_is_shot_before_one_nearer_the_player()
    {
        using var run = new AutoplayRun();
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        Vector3 ahead = Ahead(run), side = Vector3.Cross(Vector3.UnitY, ahead);
        // From the eye, the first zombie stands about 9.2 away and the second about 14. From the
        // hostage it is the other way round, about 9.2 and 3.6, so choosing by distance to the
        // player would pick the wrong one.
        Place(run, "templates/hostages/hostage", ahead * 16f + side * 4f);
        ZombieDamageHandler nearPlayer = Standing(run, ahead * 9f - side * 2f);
        ZombieDamageHandler nearHostage = Standing(run, ahead * 14f + side * 1f);

        Assert.True(run.PlayUntil(() => nearPlayer.IsDead() || nearHostage.IsDead(), 1800), "neither zombie was shot");
        Assert.True(nearHostage.IsDead());
        Assert.False(nearPlayer.IsDead());
    }

    /// <summary>The flat direction the view looks in, from the player's feet below the eye.</summary>
    private static Vector3 Ahead(AutoplayRun run)
    {
        Vector3 forward = Camera.main!.transform.forward;
        // The height is dropped before normalizing, so distances multiplied onto the result are
        // true ground distances even when the view tilts.
        return Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
    }

    private static SceneObject Place(AutoplayRun run, string template, Vector3 fromEye)
    {
        // Only the eye's X and Z are used and the height is set to 0, so the object stands on the
        // ground. It becomes a child of the level.
        Vector3 eye = Camera.main!.transform.position;
        SceneObject level = run.World.Scene.Find(LevelGenerator.LevelParentName)!;
        return EngineObject.Instantiate(run.Session.Content.GetTemplate(template)!, new Vector3(eye.X + fromEye.X, 0f, eye.Z + fromEye.Z),
            Quaternion.Identity, level.transform);
    }

    /// <summary>A walker that stays where it is put and dies of one shot.</summary>
    private static ZombieDamageHandler Standing(AutoplayRun run, Vector3 fromEye)
    {
        SceneObject zombie = Place(run, "templates/enemies/zombie", fromEye);
        zombie.GetComponent<ZombieMovement>()!.canMove = false;
        var handler = zombie.GetComponent<ZombieDamageHandler>()!;
        handler.SetHealth(1f);
        return handler;
    }

    [Fact]
    public void A_zombie_behind_the_player_is_found_by_the_arrow_and_shot()
    {
        using var run = new AutoplayRun();
        Assert.True(run.PlayUntil(() => run.Pilot.HasStarted, 600), "PLAY was never pressed");
        SceneObject level = run.World.Scene.Find(LevelGenerator.LevelParentName)!;
        Transform eye = Camera.main!.transform;
        Vector3 back = new Vector3(eye.forward.X, 0f, eye.forward.Z);
        Vector3 behind = eye.position - Vector3.Normalize(back) * 6f;
        SceneObject zombie = EngineObject.Instantiate(run.Session.Content.GetTemplate("templates/enemies/zombie")!,
            new Vector3(behind.X, 0f, behind.Z), Quaternion.Identity, level.transform);
        var handler = zombie.GetComponent<ZombieDamageHandler>()!;
        handler.SetHealth(1f);
        zombie.GetComponent<ZombieMovement>()!.canMove = false;
        // A copy of the direction before the turn; the transform's own forward changes as the view
        // does.
        Vector3 facing = eye.forward;
        var arrow = new ArrowFollower(run.World);
        int followed = 0;

        // One frame at a time, so that the finger's movement in a frame can be compared with where
        // the arrow was before it.
        for (int frame = 0; frame < 1200 && !handler.IsDead(); frame++)
        {
            Vector2 arrowAt = default, crosshair = default;
            // The crosshair is looked for only if the arrow was found, hence the defaults above.
            // Frames without arrow, crosshair or finger down are not judged.
            bool shown = arrow.TryFind(out arrowAt) && run.Pilot.View.TryFindCrosshair(out crosshair) && run.Pilot.Finger.IsDown;
            Vector2 toArrow = arrowAt - crosshair;
            Vector2 before = run.Pilot.Finger.Position;
            // Steps exactly one frame, with the autopilot acting before it.
            run.PlayUntil(() => false, 1);
            // Slides of one unit or less are too short to give a direction. The others count when
            // they lie within about 8 degrees of the arrow, whose cosine is 0.99.
            Vector2 drag = run.Pilot.Finger.Position - before;
            // The slide goes the arrow's way, which points down and aside for an enemy behind.
            if (shown && run.Pilot.Finger.IsDown && drag.Length() > 1f && Vector2.Dot(Vector2.Normalize(drag), Vector2.Normalize(toArrow)) > 0.99f) followed++;
        }
        Assert.True(handler.IsDead(), "the zombie behind the player is still alive");
        Assert.True(followed >= 5, $"the finger slid toward the arrow in {followed} frames");
        // A dot product below 0.3 means the view has turned by more than about 72 degrees.
        Assert.True(Vector3.Dot(facing, Camera.main!.transform.forward) < 0.3f, "the view never turned round");
    }
}
