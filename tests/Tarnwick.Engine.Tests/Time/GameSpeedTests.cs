/*
 * Checks that game speed and time scale multiply together into game time, while unscaled time
 * ignores both. With both at 0.5, a real frame of 0.1 s gives 0.5 * 0.5 * 0.1 = 0.025 s.
 */
using System;

namespace Tarnwick.Engine.Tests.Timing;

public sealed class GameSpeedTests
{
    [Theory]
    [InlineData(1f, 1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 1f, 0.1f, 0.05f)]
    [InlineData(0.5f, 0.5f, 0.1f, 0.025f)]  // slow motion on top of a slower game
    [InlineData(0.5f, 0f, 0.1f, 0f)]        // paused stays paused
    public void The_game_speed_scales_game_time_beneath_the_time_scale_and_leaves_real_time(float speed, float scale, float real, float game)
    {
        using var world = new World();
        world.Time.gameSpeed = speed;
        world.Time.timeScale = scale;
        world.Step(real);
        Assert.Equal(game, world.Time.deltaTime, 5);
        Assert.Equal(game, world.Time.time, 5);
        Assert.Equal(real, world.Time.unscaledDeltaTime, 5);
        // The speed must not leak into the time scale that callers read back.
        Assert.Equal(scale, world.Time.timeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    public void A_game_speed_outside_above_0_to_1_is_refused(float speed)
    {
        using var world = new World();
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Time.gameSpeed = speed);
        // A refused value leaves the speed at its starting value of 1, which is also the highest
        // one allowed.
        Assert.Equal(1f, world.Time.gameSpeed);
    }
}
