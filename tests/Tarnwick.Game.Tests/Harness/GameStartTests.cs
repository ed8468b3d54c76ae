/*
 * Checks, through the headless harness, which level is spawned for a stored level counter and what
 * the start channel then sends to analytics. A test stores the counter first, since StartAndSpawn
 * picks the level, and then reads the spawned handler, the counter asset or the logged lines.
 */
using System.Text.Json;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Harness;

public sealed class GameStartTests
{
    /// <summary>
    /// With nothing stored the counter is 0. Counter 9 lies past the three levels and gives Level
    /// 2, not the Level 1 that 9 % 3 would give, while the counter itself stays 9.
    /// </summary>
    [Theory]
    [InlineData(null, "Level 1 - Yard", 0)]
    [InlineData(2, "Level 3 - Depot", 2)]
    [InlineData(9, "Level 2 - Market", 9)]
    public void The_game_spawns_the_level_of_the_stored_counter_cycling_past_the_last(int? stored, string expected, int counter)
    {
        using var game = new GameHarness();
        if (stored is int level) game.StoreLevel(level);

        LevelHandler handler = game.StartAndSpawn();

        Assert.Equal(expected, handler.name);
        Assert.Equal(counter, game.Asset<IntVariable>("assets/level/currentLevel").Value);
        Assert.Empty(game.LogLines(LogLevel.Error));
    }

    [Fact]
    public void The_start_channel_reports_the_stored_level_number()
    {
        using var game = new GameHarness();
        game.StoreLevel(4);
        game.StartAndSpawn();

        game.Raise("assets/level/onStart");

        // Assert.Single also proves that one start writes exactly one line. The level in it is the
        // raw counter, 4, although there are fewer levels than that.
        JsonElement report = JsonDocument.Parse(Assert.Single(game.AnalyticsLines())).RootElement;
        Assert.Equal("progression_start", report.GetProperty("event").GetString());
        Assert.Equal(4, report.GetProperty("level").GetInt32());
    }
}
