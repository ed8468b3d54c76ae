/*
 * Runs the autopilot through levels that hold a boss and checks that it wins, with the boss killed
 * and at least one charge stopped on the way. BossLevel supplies the content folder and the level
 * index, AutoplayRun plays them, and a per-frame predicate finds the boss and notes when it came
 * out and died.
 */
using Tarnwick.Desktop;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Util;
using Tarnwick.TestSupport;
using Xunit.Abstractions;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>
/// The autopilot against the boss at the end of its level, with walkers and runners beside it, with guns a
/// player may carry by then: in the test arena, and at the end of the overpass and the harbour.
/// </summary>
public sealed class BossAutoplayTests(ITestOutputHelper output)
{
    private const int FiveMinutes = 18000;

    [Theory]
    [InlineData(BossLevel.Arena, 1)]
    [InlineData(BossLevel.Arena, 2)]
    [InlineData(BossLevel.Arena, 3)]
    [InlineData("level4", 1)]
    [InlineData("level8", 3)]
    public void The_autopilot_stops_the_boss_s_charges_with_head_shots_and_kills_it(string levelName, int weapon)
    {
        using var level = new BossLevel(levelName);
        // Declared after the level and so disposed before it: the session ends before the content
        // it was opened on is released.
        using var run = new AutoplayRun(weapon, level.LevelIndex, options: new LaunchOptions { ContentDir = level.ContentRoot });
        BossCharge? boss = null;
        bool killed = false;
        float outAt = float.NaN, diedAt = float.NaN;
        Assert.True(run.PlayUntil(() =>
        {
            // Looked for until found, then never again, so the death handler is attached just
            // once.
            if (boss is null && run.World.Scene.Find(LevelGenerator.LevelParentName)?.GetComponentInChildren<BossCharge>() is { } found)
            {
                boss = found;
                found.GetComponent<EnemyDamageHandler>()!.onDie += () =>
                {
                    killed = true;
                    diedAt = run.World.Time.time;
                };
            }
            // Keeps the first frame in which the boss is active; being in the scene is not enough.
            if (float.IsNaN(outAt) && boss is not null && boss.Exists() && boss.sceneObject.activeInHierarchy) outAt = run.World.Time.time;
            return run.Completed || !float.IsNaN(run.FailedAt);
        }, FiveMinutes), "the level neither ended nor failed in five minutes");

        // Written before the assertions, so that a failing run leaves its figures too.
        output.WriteLine($"{levelName}, weapon {weapon}: boss out for {diedAt - outAt:F1} s of game time, {boss?.Staggers} charges stopped, {boss?.Impacts} landed");
        Assert.True(run.Completed, $"the level failed; the boss {(killed ? "dead" : "alive")}, {boss?.Staggers} charges stopped, {boss?.Impacts} landed");
        Assert.True(killed);
        Assert.True(boss!.Staggers >= 1, $"no charge was stopped ({boss.Impacts} landed)");
        Assert.Empty(run.Errors);
    }
}
