/*
 * Plays the market level until its special zombie has hunted down the hostage and the level is
 * lost. The test lets the chaser out by hand, checks its target, steps until the hostage dies and
 * then times the failure event against the moment of death. The level index has to be stored
 * before the harness starts, as that decides which level is spawned.
 */
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.Enemies;

/// <summary>The market's hostage chaser, played headless on the shipped content.</summary>
public sealed class HostageChaseTests
{
    private const int Market = 1;

    [Fact]
    public void The_chaser_runs_for_the_hostage_kills_it_with_one_bite_and_the_level_fails_after_the_hostage_s_delay()
    {
        using var game = new GameHarness();
        game.StoreLevel(Market);
        game.StartAndSpawn();
        Transform level = game.LevelParent!.transform;
        HostageDamageHandler hostage = level.GetComponentInChildren<HostageDamageHandler>()!;
        Transform spawn = level.FindDeep("Spawn Gate")!;
        // Inactive children are searched as well, because the chaser is not yet enabled when it is
        // looked up.
        HostageChase chaser = spawn.GetComponentInChildren<HostageChase>(includeInactive: true)!;
        var failures = game.Count("assets/level/onLevelFailed");
        // The alley's first wave would bite the player, who stands still here, to death before the chaser's bite counts.
        level.FindDeep("Spawn Alley")!.sceneObject.SetActive(false);
        game.Raise("assets/level/onStart");

        spawn.GetComponent<SpawnPoint>()!.EnableZombies();
        chaser.GetComponent<ZombieMovement>()!.Move();
        game.Step(2);
        Assert.Same(hostage.transform, chaser.GetComponent<DestinationSetter>()!.target);

        // NaN lies in no range, so the timing check below fails if the death event never sets
        // this.
        float bittenAt = float.NaN;
        hostage.onDie += () => bittenAt = game.World.Time.unscaledTime;
        // StepUntil returns the seconds it took, so a result under the limit means the hostage
        // died in time.
        Assert.True(game.StepUntil(() => hostage.IsDead(), 60f) < 60f, "the chaser never reached the hostage");
        Assert.True(Vector3Distance(chaser.transform, hostage.transform) < 2f, "the hostage died before the chaser was at it");

        game.StepUntil(() => failures() > 0, 5f);
        Assert.Equal(1, failures());
        // The failure must follow the bite by 2 seconds, give or take two frames for when events
        // and steps fall.
        Assert.InRange(game.World.Time.unscaledTime - bittenAt, 2f - 2 * GameHarness.FrameTime, 2f + 2 * GameHarness.FrameTime);
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    private static float Vector3Distance(Transform a, Transform b) => System.Numerics.Vector3.Distance(a.position, b.position);
}
