using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Results;
using Tarnwick.Scripts.Weapon;

namespace Tarnwick.Game.Tests.Results;

public sealed class LevelResultRecorderTests
{
    private static SceneObject Part(ZombieDamageHandler zombie, string path) => zombie.transform.Find(path)!.sceneObject;

    [Fact]
    public void Clearing_the_first_level_records_its_result_and_its_best()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        var recorder = game.Asset<LevelResultRecorder>("assets/results/LevelResultRecorder");
        var heard = new List<LevelResult>();
        recorder.onResult += heard.Add;
        Func<int> completions = game.Count("assets/level/onLevelComplete");
        game.Raise("assets/level/onStart");
        game.World.Services.GetOrCreate<ShotTally>().shots += 20;
        game.World.Services.GetOrCreate<ShotTally>().hits += 17;
        bool first = true;
        game.StepUntil(() =>
        {
            foreach (ZombieDamageHandler zombie in game.FindAll<ZombieDamageHandler>())
            {
                if (zombie.IsDead()) continue;
                // Two kills in a row make a run; the rest die to body shots.
                GameHarness.ShootPart(Part(zombie, first ? "Body/Hips/Torso/Head" : "Body/Hips/Torso"));
                while (!zombie.IsDead()) GameHarness.ShootPart(Part(zombie, "Body/Hips/Torso"));
                first = false;
            }
            return completions() > 0;
        }, 120f);

        LevelResult result = Assert.Single(heard);
        Assert.Same(result, recorder.lastResult);
        Assert.Equal(0, result.Level);
        Assert.Equal(27, result.Kills);
        Assert.Equal(1, result.HeadShots);
        Assert.Equal(20, result.Shots);
        Assert.Equal(17, result.Hits);
        Assert.InRange(result.LongestCombo, 2, 27);
        Assert.InRange(result.Seconds, 5f, 120f);
        Assert.Equal(LevelGrade.B, result.Grade);
        Assert.Equal(new LevelRecord(LevelGrade.B, result.Seconds), recorder.Records.Best(0));
        Assert.True(System.IO.File.Exists(System.IO.Path.Combine(game.DataDirectory, LevelRecords.FileName)));
    }
}
