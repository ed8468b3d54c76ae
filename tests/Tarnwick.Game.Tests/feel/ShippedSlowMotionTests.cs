/*
 * Runs the shipped game with its own TimeScalingSystem asset, slows time, raises a level channel
 * and waits for time to return to 1.
 */
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Feel;

namespace Tarnwick.Game.Tests.Feel;

/// <summary>The shipped slow motion: every level channel brings time back, whatever slowed it.</summary>
public sealed class ShippedSlowMotionTests
{
    [Theory]
    [InlineData("assets/level/onRestart")]
    [InlineData("assets/level/onLevelSpawned")]
    [InlineData("assets/level/onLevelComplete")]
    [InlineData("assets/level/onLevelFailed")]
    public void A_level_channel_raised_during_slow_motion_returns_time_to_normal(string channel)
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        var system = game.Asset<TimeScalingSystem>("assets/feel/TimeScalingSystem");
        // Read before the slowdown, which shortens the physics step along with the time scale.
        float normalStep = game.World.Time.fixedDeltaTime;
        system.SlowMotion(0.1f, 0f);
        game.Step(2);
        Assert.Equal(0.1f, game.World.Time.timeScale, 1e-5f);

        game.Raise(channel);
        // The comparison is exact, so the return has to end on 1 itself and not merely near it.
        game.StepUntil(() => game.World.Time.timeScale == 1f, 3f);

        Assert.Equal(normalStep, game.World.Time.fixedDeltaTime);
    }
}
