/*
 * Plays the market with its zombie car and barrel zombie. The first test runs the whole level and
 * watches frame by frame whether a rider leaves the car alive and how many die together with the
 * carrier. The second stops at the start of the second wave and puts questions straight to a
 * TargetPriority built on the autopilot's view.
 */
using System.Numerics;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>The market (the second level), with its zombie car and its barrel zombie, played by the autopilot.</summary>
public class CarAndCarrierAutoplayTests
{
    private const int Market = 1;
    private const int MarketWaves = 4;
    private const int TenMinutes = 36000;

    [Theory]
    [InlineData(0, "pistol")]
    [InlineData(3, "machine gun")]
    public void The_autopilot_shoots_the_car_down_on_its_way_and_clears_the_market(int weapon, string name)
    {
        using var run = new AutoplayRun(weapon, Market);
        ZombieCarMovement? car = null;
        PassengerZombie[] riders = [];
        bool arrived = false;
        BarrelZombie? carrier = null;
        // Minus one until the carrier has gone, so the kills of that one frame are recorded only
        // once.
        int killsBefore = 0, killsWithBarrel = -1;

        Assert.True(run.PlayUntil(() =>
        {
            if (car is null && run.World.Scene.Find(LevelGenerator.LevelParentName) is { } level)
            {
                // All three are looked up once, when the level first appears, with inactive riders
                // and carrier included.
                car = level.GetComponentInChildren<ZombieCarMovement>();
                riders = level.GetComponentsInChildren<PassengerZombie>(includeInactive: true);
                carrier = level.GetComponentInChildren<BarrelZombie>(includeInactive: true);
            }
            // The frame in which the carrier went, with how many it took along.
            if (carrier is not null && !carrier.Exists() && killsWithBarrel < 0) killsWithBarrel = run.Kills - killsBefore;
            // Renewed after the comparison above, so the difference covers a single frame: 7 kills
            // before and 10 now mean the carrier and two others.
            killsBefore = run.Kills;
            // A rider that still exists but rides no more has got out. One destroyed on the way is
            // skipped.
            foreach (PassengerZombie rider in riders)
                if (rider.Exists() && !rider.IsRiding) arrived = true;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, TenMinutes), $"with the {name} the market neither ended nor failed in ten minutes");

        Assert.True(run.Completed, $"with the {name} the market failed after {run.Kills} kills");
        Assert.Equal(MarketWaves, run.WavesCleared);
        Assert.Equal(2, riders.Length);
        Assert.False(arrived, $"with the {name} the car arrived and let its riders out");
        Assert.NotNull(carrier);
        Assert.True(killsWithBarrel >= 2, $"with the {name} the barrel zombie died alone or with {killsWithBarrel - 1} others");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_barrel_zombie_comes_first_while_others_walk_beside_it_and_not_once_it_walks_alone()
    {
        using var run = new AutoplayRun(weapon: 3, level: Market);
        Assert.True(run.PlayUntil(() => run.WavesCleared == 1, TenMinutes), "the first wave was never cleared");
        Transform level = run.World.Scene.Find(LevelGenerator.LevelParentName)!.transform;
        Transform carrier = level.GetComponentInChildren<BarrelZombie>()!.transform;
        var enemies = run.Session.Content.GetAsset<ActiveEnemiesList>(Autopilot.EnemiesList)!.enemies;
        var priority = new TargetPriority(run.World, run.Pilot.View);
        // The player turns toward the new wave; then the carrier and its company show.
        Assert.True(run.PlayUntil(() => run.Pilot.View.Shows(carrier, run.Pilot.View.HeadOf(carrier)), 60 * 20, piloted: false), "the carrier never showed");

        // Company beside the carrier makes it the target to prefer.
        Assert.Same(carrier, priority.Choose(enemies));

        // Moves the others to one spot 3 beyond the crowd distance from the carrier. The loop goes
        // over a copy, so a change to the list meanwhile cannot break it.
        foreach (Transform other in enemies.ToArray())
            if (other != carrier) other.position = carrier.position + new Vector3(TargetPriority.CrowdDistance + 3f, 0f, 0f);
        // Null means that no enemy takes precedence any more, though the carrier is still there.
        Assert.Null(priority.Choose(enemies));
    }
}
