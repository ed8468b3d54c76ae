/*
 * Plays the first level to its end in the shipped game and follows the result from the recorder to
 * the saved records and the level-complete screen. A second, slower run then checks that neither
 * best is claimed again. A separate theory covers the line that names unusual game speed and
 * difficulty.
 */
using System;
using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Game.Tests.Harness;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Scripts.Results;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Engine.UI;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Game.Tests.Results;

public sealed class LevelResultRecorderTests
{
    /// <summary>
    /// The path starts below the zombie's own transform; a part that is not found ends the test
    /// with a null reference.
    /// </summary>
    private static SceneObject Part(ZombieDamageHandler zombie, string path) => zombie.transform.Find(path)!.sceneObject;

    [Fact]
    public void Clearing_the_first_level_records_its_result_and_its_best_and_the_level_complete_screen_shows_them()
    {
        using var game = new GameHarness();
        game.StartAndSpawn();
        var recorder = game.Asset<LevelResultRecorder>("assets/results/LevelResultRecorder");
        var heard = new List<LevelResult>();
        // Subscribed before the level starts, so that a result raised twice would be caught below.
        recorder.onResult += heard.Add;
        // Gives back a function that reads the number of raises so far, not a fixed number.
        Func<int> completions = game.Count("assets/level/onLevelComplete");
        game.Raise("assets/level/onStart");
        // The tally is filled by hand because ShootPart strikes a body part without firing a gun.
        // The exact 20 and 17 below depend on that.
        game.World.Services.GetOrCreate<ShotTally>().shots += 20;
        game.World.Services.GetOrCreate<ShotTally>().hits += 17;
        bool first = true;
        // The condition does the killing: on each check it finishes the zombies present, then asks
        // whether the level is complete. Later waves are met on later checks, within 120 s.
        game.StepUntil(() =>
        {
            foreach (ZombieDamageHandler zombie in game.FindAll<ZombieDamageHandler>())
            {
                if (zombie.IsDead()) continue;
                // Two kills in a row make a run; the rest die to body shots.
                GameHarness.ShootPart(Part(zombie, first ? "Body/Hips/Torso/Head" : "Body/Hips/Torso"));
                while (!zombie.IsDead()) GameHarness.ShootPart(Part(zombie, "Body/Hips/Torso"));
                // Only the very first zombie is struck in the head, which gives the single head
                // shot expected below.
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
        // 17 of 20 is 85 % accuracy, but 1 head shot in 27 kills is under 4 %, which holds the
        // grade at B.
        Assert.Equal(LevelGrade.B, result.Grade);
        Assert.Equal(new LevelRecord(LevelGrade.B, result.Seconds), recorder.Records.Best(0));
        Assert.True(System.IO.File.Exists(System.IO.Path.Combine(game.DataDirectory, LevelRecords.FileName)));

        // Gives the screen time to come up before it is searched for.
        game.StepSeconds(1f);
        UI_LevelResult screen = Assert.Single(game.FindAll<UI_LevelResult>());
        Assert.True(screen.isActiveAndEnabled, "the level-complete screen is not up");
        Assert.Equal(ResultText.Time(result.Seconds), Shown(screen, "Stats/Time/Value"));
        Assert.Equal("85 %", Shown(screen, "Stats/Accuracy/Value"));
        Assert.Equal("1", Shown(screen, "Stats/Head Shots/Value"));
        Assert.Equal("27", Shown(screen, "Stats/Kills/Value"));
        Assert.Equal(result.LongestCombo.ToString(), Shown(screen, "Stats/Combo/Value"));
        Assert.Equal("B", Shown(screen, "Grade/Letter"));
        Assert.True(Lit(screen, "Stats/Time/Best") && Lit(screen, "Grade/Best"), "a first clear sets both bests");

        // A slower run of the same grade sets neither, and the screen says so.
        recorder.OnLevelStart();
        // The recorder is called directly, so the level does not have to be played again. The run
        // lasts a second longer than the first, and nothing is shot in it; a result with no shots
        // or kills also grades B.
        game.StepSeconds(result.Seconds + 1f);
        recorder.OnLevelComplete();
        // Shown again so that the screen takes up the new last result.
        screen.Show();
        Assert.Equal(LevelGrade.B, recorder.lastResult!.Grade);
        Assert.False(Lit(screen, "Stats/Time/Best") || Lit(screen, "Grade/Best"));
        Assert.Equal(new LevelRecord(LevelGrade.B, result.Seconds), recorder.Records.Best(0));
    }

    /// <summary>
    /// The values are speed, zombie damage and zombie health as text, with 1 as the usual. Speed is
    /// shown as a percentage and the others as factors, so 0.75 reads 75 % and 2 reads 2.00x.
    /// </summary>
    [Theory]
    [InlineData("1", "1", "1", "")]
    [InlineData("0.5", "1", "1", "GAME SPEED 50 %")]
    [InlineData("0.75", "2", "0.5", "GAME SPEED 75 %  \u2022  ZOMBIE DAMAGE 2.00x  \u2022  ZOMBIE HEALTH 0.50x")]
    public void The_result_names_the_game_speed_and_difficulty_only_when_they_are_not_the_usual(string speed, string damage, string health, string shown)
    {
        GameSettings settings = GameSettings.Defaults();
        // TrySet gives null when the value is accepted.
        Assert.Null(settings.TrySet(GameSettings.GameSpeedKey, speed));
        Assert.Null(settings.TrySet(GameSettings.ZombieDamageKey, damage));
        Assert.Null(settings.TrySet(GameSettings.ZombieHealthKey, health));
        Assert.Equal(shown, UI_LevelResult.Conditions(settings));
    }

    private static string Shown(UI_LevelResult screen, string path) => screen.transform.Find(path)!.sceneObject.GetComponent<Text>()!.text;

    /// <summary>
    /// Looks at the whole hierarchy, so a mark under a hidden parent counts as unlit.
    /// </summary>
    private static bool Lit(UI_LevelResult screen, string path) => screen.transform.Find(path)!.sceneObject.activeInHierarchy;
}
