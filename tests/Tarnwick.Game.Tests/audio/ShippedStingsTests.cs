/*
 * Starts the game through a harness, raises the level's channels by content path, and checks which
 * clips sound straight after each raise. Playing is a snapshot of the scene's sources at the
 * moment of the call, so it has to come after the raise and before time is stepped on.
 */
using System.Collections.Generic;
using Tarnwick.Engine.Audio;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Harness;

namespace Tarnwick.Game.Tests.Audio;

/// <summary>The shipped game's stings, heard as the level goes.</summary>
public sealed class ShippedStingsTests
{
    private static List<string> Playing(GameHarness game)
    {
        var sources = new List<AudioSource>();
        game.World.Scene.FindAll(sources);
        var names = new List<string>();
        foreach (AudioSource source in sources)
            if (source.isPlaying && source.clip is { } clip) names.Add(clip.name);
        return names;
    }

    [Fact]
    public void The_level_s_start_a_cleared_wave_and_the_level_s_end_each_play_their_sting()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();

        game.Raise("assets/level/onStart");
        Assert.Contains("stingWaveStart", Playing(game));
        game.StepSeconds(3f);

        game.Raise("assets/level/onWaveComplete");
        // Matched by prefix, so a clip name that goes on after stingWaveComplete passes too; the
        // other two stings need the exact name.
        Assert.Contains(Playing(game), name => name.StartsWith("stingWaveComplete", System.StringComparison.Ordinal));
        game.StepSeconds(3f);

        game.Raise("assets/level/onLevelComplete");
        Assert.Contains("stingLevelComplete", Playing(game));
        Assert.Empty(game.LogLines(LogLevel.Error));
    }
}
