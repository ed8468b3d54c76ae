/*
 * Runs zombies against a player in a small test world and checks the whole chase: finding a path,
 * the attack rhythm, hits, death, level failure, the attack marker and the list of live enemies.
 * Each test builds its own ZombieRig, places the player and any obstacles, spawns zombies and lets
 * simulated time pass with Run or RunUntil. Results are read from the rig's recorded blows, the
 * animator's state and the enemy list. Several checks come straight after a call with no time run
 * between, so they also require the effect to be immediate.
 */
using System.Numerics;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Game.Tests.Enemies.Support;

namespace Tarnwick.Game.Tests.Enemies;

public class ZombieChaseTests
{
    /// <summary>
    /// Distance on the ground plane; height is left out so that it cannot add to the gap being
    /// measured.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void A_spawned_zombie_walks_around_a_wall_to_the_player_and_strikes_at_the_hit_frame_of_each_attack()
    {
        using var rig = new ZombieRig();
        rig.AddWall(-3f, -0.5f, 3f, 0.5f);
        rig.player.position = new Vector3(0f, 0f, 5f);
        // Starting 0.2 to the right of the wall's middle makes the way round its right end the
        // shorter one.
        Zombie zombie = rig.Spawn(new Vector3(0.2f, 0f, -5f));
        bool throughWall = false;
        float attackStarted = float.NaN;

        // The condition also observes: it is checked again and again during the run, so it can
        // catch a passage through the wall and the moment the attack state began.
        bool struck = rig.RunUntil(() =>
        {
            Vector3 p = zombie.transform.position;
            // Once true it stays true, so even a single observed position inside the wall fails
            // the test later.
            throughWall |= p.X > -3f && p.X < 3f && p.Z > -0.5f && p.Z < 0.5f;
            // The NaN start value marks "not seen yet", so only the first sight of the attack
            // state is timed.
            if (float.IsNaN(attackStarted) && zombie.State == "Attack") attackStarted = rig.world.Time.time;
            return rig.blows.Count > 0;
        }, maxSeconds: 12f);

        Assert.True(struck, $"no blow; the zombie stands at {zombie.transform.position}");
        Assert.False(throughWall, "the zombie walked through the wall");
        Assert.Equal(ZombieRig.Power, rig.blows[0].damage);
        Assert.True(Vector3.Distance(zombie.transform.position, rig.player.position) <= ZombieRig.Reach);
        // The blow must fall at the animation's hit time, not when the attack begins.
        Assert.Equal(ZombieAnimations.AttackHitTime, rig.blows[0].time - attackStarted, 0.02f);

        // The agent keeps reporting its arrival at each search; the attacks keep their own rhythm.
        rig.Run(2f * ZombieRig.AttackRate + 0.1f);
        // One blow has already landed; two attack periods bring two more, and the extra 0.1
        // seconds gives the last one room to land.
        Assert.Equal(3, rig.blows.Count);
        for (int i = 1; i < rig.blows.Count; i++)
            Assert.Equal(ZombieRig.AttackRate, rig.blows[i].time - rig.blows[i - 1].time, 0.04f);
    }

    [Fact]
    public void A_path_that_ends_out_of_reach_of_the_player_starts_no_attack()
    {
        using var rig = new ZombieRig();
        // The player stands inside a block the walkers cannot enter: paths end at its edge, 2 units off.
        rig.AddWall(-2f, 3f, 2f, 7f);
        rig.player.position = new Vector3(0f, 0f, 5f);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));

        rig.Run(8f);

        // The agent does report arrival, so the missing blows show that arrival alone is not
        // enough: the player must also be within reach.
        Assert.True(zombie.movement.reachedEndOfPath, $"the zombie stands at {zombie.transform.position}");
        Assert.True(Flat(zombie.transform.position, rig.player.position) > ZombieRig.Reach);
        Assert.Empty(rig.blows);
        Assert.NotEqual("Attack", zombie.State);
    }

    [Fact]
    public void Once_the_level_has_failed_an_attacking_zombie_bites_at_its_next_tick_and_a_late_one_bites_on_arrival()
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 0f);
        Zombie attacker = rig.Spawn(new Vector3(0.6f, 0f, 0f));
        // Nine units away, so this one is still on its way when the attacker lands the first blow.
        Zombie late = rig.Spawn(new Vector3(-9f, 0f, 0f));
        Assert.True(rig.RunUntil(() => rig.blows.Count == 1, maxSeconds: 2f));

        rig.onLevelFailed.Invoke();
        // The failure does not cut the running attack short; the change to biting comes at the
        // next attack tick, which the following run of one attack period includes.
        Assert.Equal("Attack", attacker.State);
        rig.Run(ZombieRig.AttackRate);
        Assert.Equal("Zombie Biting", attacker.State);
        Assert.False(attacker.animator.GetBool("IsRunning"));

        Assert.True(rig.RunUntil(() => late.State == "Zombie Biting", maxSeconds: 4f), $"the late zombie is in {late.State}");
        rig.Run(3f * ZombieRig.AttackRate);

        // The only blow is the one from before the failure: biting deals no damage to the player.
        Assert.Single(rig.blows);
        Assert.Equal("Zombie Biting", attacker.State);
        Assert.Equal("Zombie Biting", late.State);
    }

    [Fact]
    public void A_zombie_that_dies_while_attacking_deals_no_further_blows_and_leaves_the_live_list()
    {
        using var rig = new ZombieRig();
        Zombie zombie = rig.Spawn(new Vector3(0.6f, 0f, 0f));
        Assert.True(rig.RunUntil(() => rig.blows.Count == 1, maxSeconds: 2f));
        Assert.Contains(zombie.transform, rig.enemies.enemies);

        zombie.damage.TakeDamage(Vector3.Zero, 10);
        // Long enough for three more blows had the attacks gone on.
        rig.Run(3f * ZombieRig.AttackRate);

        Assert.Single(rig.blows);
        Assert.DoesNotContain(zombie.transform, rig.enemies.enemies);
    }

    [Fact]
    public void A_static_zombie_is_hidden_from_its_first_frame_and_walks_only_once_told_to_move()
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 6f);
        var start = new Vector3(0f, 0f, -6f);
        Zombie zombie = rig.Spawn(start, isStatic: true);

        // A static zombie hides itself in the first frame, and while hidden it is missing from the
        // live list.
        rig.Run(Frame(1));
        Assert.False(zombie.obj.activeSelf);
        Assert.Empty(rig.enemies.enemies);

        zombie.obj.SetActive(true);
        // No frame is run after switching it on, so joining the list must happen during
        // activation.
        Assert.Contains(zombie.transform, rig.enemies.enemies);
        rig.Run(2f);
        // Two seconds on show without the order to move must leave it exactly where it was.
        Assert.Equal(start, zombie.transform.position);
        Assert.False(zombie.animator.GetBool("IsRunning"));

        zombie.movement.Move();
        Assert.True(zombie.animator.GetBool("IsRunning"));
        rig.Run(1f);
        Assert.True(zombie.transform.position.Z > start.Z + 1f, $"the zombie stands at {zombie.transform.position}");
    }

    [Fact]
    public void A_spawned_zombie_runs_from_its_first_frame()
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 6f);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -6f));

        rig.Run(Frame(2));

        Assert.True(zombie.animator.GetBool("IsRunning"));
        Assert.Equal("Running", zombie.State);
    }

    /// <summary>
    /// Both ways of ending are run through the same steps: the marker appears, survives the
    /// player's retreat, vanishes at the end and does not come back.
    /// </summary>
    [Theory]
    [InlineData("dies")]
    [InlineData("level fails")]
    public void The_attack_marker_shows_once_within_its_distance_and_stays_until_the_end(string end)
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 5f);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -5f));

        Assert.True(rig.RunUntil(() => zombie.marker.activeSelf, maxSeconds: 5f));
        Assert.True(zombie.movement.remainingDistance < ZombieRig.MarkerDistance);

        // The player runs off: the remaining path grows past the marker's distance, the marker stays.
        rig.player.position = new Vector3(0f, 0f, -9f);
        rig.Run(1f);
        Assert.True(zombie.movement.remainingDistance > ZombieRig.MarkerDistance);
        Assert.True(zombie.marker.activeSelf);

        if (end == "dies") zombie.damage.Die();
        else rig.onLevelFailed.Invoke();
        Assert.False(zombie.marker.activeSelf);
        // The player is brought within half a unit, to show that coming near does not bring the
        // marker back after the end.
        rig.player.position = zombie.transform.position + new Vector3(0f, 0f, 0.5f);
        rig.Run(1f);
        Assert.False(zombie.marker.activeSelf);
    }

    [Fact]
    public void An_animator_without_the_running_and_hit_parameters_is_given_none_and_nothing_complains()
    {
        using var rig = new ZombieRig(animatorWithParameters: false);
        // Attached before anything is spawned, so complaints made during spawning are caught too.
        var log = new LogRecorder(rig.world);
        rig.player.position = new Vector3(0f, 0f, 6f);
        Zombie spawned = rig.Spawn(new Vector3(2f, 0f, -6f));
        Zombie placed = rig.Spawn(new Vector3(-2f, 0f, -6f), isStatic: true);
        rig.Run(Frame(1));
        placed.obj.SetActive(true);

        // Move and the hit on the next line are the moments that would touch the "IsRunning" and
        // "Hit" parameters, so both are provoked on an animator that has neither.
        placed.movement.Move();
        spawned.body.NotifyDamage(Vector3.Zero);
        rig.Run(0.5f);

        Assert.False(spawned.animator.HasParameter("IsRunning"));
        Assert.False(spawned.animator.HasParameter("Hit"));
        Assert.Empty(log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void A_hit_stops_the_zombie_until_its_hit_reaction_ends()
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 8f);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -8f));
        rig.Run(1f);

        zombie.body.NotifyDamage(zombie.transform.position);
        // Read before any frame runs, so it is the place where the zombie must stand throughout
        // the reaction.
        Vector3 hitAt = zombie.transform.position;
        Assert.False(zombie.movement.canMove);
        // Stops 0.1 seconds short of the reaction's end; the later 0.5 seconds therefore leaves
        // about 0.4 for walking, in which it must cover more than half a unit.
        rig.Run(ZombieAnimations.HitReactionLength - 0.1f);
        Assert.Equal("Hit", zombie.State);
        Assert.Equal(hitAt, zombie.transform.position);

        rig.Run(0.5f);
        Assert.True(zombie.movement.canMove);
        Assert.True(zombie.transform.position.Z > hitAt.Z + 0.5f, $"the zombie stands at {zombie.transform.position}");
    }

    [Fact]
    public void The_live_enemy_list_follows_spawns_deaths_and_switching_off()
    {
        using var rig = new ZombieRig();
        Zombie a = rig.Spawn(new Vector3(-4f, 0f, -6f));
        Zombie b = rig.Spawn(new Vector3(0f, 0f, -6f));
        Zombie c = rig.Spawn(new Vector3(4f, 0f, -6f));
        // The list is compared in order, and the order is that of spawning.
        Assert.Equal(new[] { a.transform, b.transform, c.transform }, rig.enemies.enemies);

        b.damage.Die();
        c.obj.SetActive(false);
        // Death and switching off both take effect at once, without a frame in between.
        Assert.Equal(new[] { a.transform }, rig.enemies.enemies);

        c.obj.SetActive(true);
        // A body switched off and on again is still dead.
        b.obj.SetActive(false);
        b.obj.SetActive(true);
        Assert.Equal(new[] { a.transform, c.transform }, rig.enemies.enemies);

        // Immediate destruction is used because the next line expects the entry to be gone without
        // running a frame.
        Tarnwick.Engine.Scene.EngineObject.DestroyImmediate(a.obj);
        Assert.Equal(new[] { c.transform }, rig.enemies.enemies);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zombie_breaks_the_props_in_its_way_that_let_it(bool zombieInteractable)
    {
        using var rig = new ZombieRig();
        rig.player.position = new Vector3(0f, 0f, 6f);
        var pane = new SceneObject("Pane") { tag = "FracturedObject" };
        // Switched off while it is put together, so the collider and the interactable flag are set
        // before the pane becomes active.
        pane.SetActive(false);
        pane.transform.position = new Vector3(0f, 1f, 0f);
        BoxCollider glass = pane.AddComponent<BoxCollider>();
        // Centred at height 1 and 2 high, the pane reaches from the ground to 2 and from X -1 to
        // 1, right across the zombie's straight way to the player.
        glass.size = new Vector3(2f, 2f, 0.05f);
        pane.AddComponent<FracturedObject>().zombieInteractable = zombieInteractable;
        pane.SetActive(true);
        Zombie zombie = rig.Spawn(new Vector3(0f, 0f, -4f));

        // Must hold in both cases: a pane the zombie may not break does not hold it back either.
        Assert.True(rig.RunUntil(() => zombie.transform.position.Z > 1f, maxSeconds: 4f));

        // A breakable pane loses its collider as the zombie comes through; one that does not let
        // it break keeps it.
        Assert.Equal(!zombieInteractable, glass.enabled);
    }

    /// <summary>
    /// Turns a number of frames into the seconds that Run takes, so a test can ask for exactly one
    /// or two frames.
    /// </summary>
    private static float Frame(int frames) => frames * ZombieRig.Frame;
}
