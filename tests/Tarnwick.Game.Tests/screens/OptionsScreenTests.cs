/*
 * Tests the options screen as a player reaches it, by pressing OPTIONS on the start screen of a
 * LoopGame. Buttons with a caption go through Press, while the night switch is hit with the local
 * Tap. The level chooser and the best results depend on the level variables and on the records
 * that LoopGame writes before the game starts. Its list takes a moment to fill, so the tests step
 * until an expected entry appears.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Tests.Screens.Support;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.UI;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Game.Tests.Screens;

/// <summary>The options over the shipped start screen: the weather switches and the level chooser.</summary>
public sealed class OptionsScreenTests
{
    /// <summary>
    /// Clicks an object that has no caption to search for. Corners 0 and 2 are opposite each other,
    /// so their average is the centre: (100, 50) and (300, 150) give (200, 100). It does not wait,
    /// so the object must already be in place on the screen.
    /// </summary>
    private static void Tap(LoopGame loop, SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(obj).GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        loop.game.World.Input.EnqueuePointerDown(centre);
        loop.game.World.Input.EnqueuePointerUp(centre);
        loop.game.Step();
    }

    [Fact]
    public void Night_switched_on_in_the_options_darkens_the_level_and_back_returns_to_the_start_screen()
    {
        using var loop = new LoopGame();
        loop.Press("OPTIONS");
        loop.game.StepSeconds(0.5f);
        Tap(loop, loop.game.FindAll<NightToggle>()[0].sceneObject);

        Assert.True(loop.game.Asset<BoolVariable>("assets/environment/nightModeActivated").Value);
        // The sky has changed within the single step made by Tap, without a restart of the level.
        Assert.Equal("skyNight", loop.game.World.RenderSettings.skybox!.name);
        loop.Press("BACK");
        Assert.NotNull(loop.Find("PLAY"));
    }

    [Fact]
    public void The_chooser_lists_the_levels_reached_and_plays_the_one_chosen()
    {
        using var loop = new LoopGame();
        // Zero-based: 2 is the third level, so the chooser must offer Level 1 to Level 3, and
        // choosing Level 2 sets the variable back to 1.
        loop.Level.Value = 2;
        loop.game.StepSeconds(0.2f);
        loop.Press("OPTIONS");
        loop.game.StepUntil(() => loop.Find("Level 1 - Yard") is not null, 2f);
        Assert.NotNull(loop.Find("Level 1 - Yard"));
        Assert.NotNull(loop.Find("Level 3 - Depot"));

        loop.Press("Level 2 - Market");
        loop.game.StepSeconds(0.5f);
        Assert.Equal(1, loop.Level.Value);
        Assert.Equal("Level 2 - Market", loop.game.Level!.name);
        Assert.NotNull(loop.Find("PLAY"));
    }

    [Fact]
    public void The_start_screen_and_the_chooser_show_each_levels_best_grade_and_time()
    {
        // The key is the zero-based level, so this record belongs to Level 2. Its 83.46 seconds
        // are 1 minute 23.46 and are shown as 1:23.4: the tenths are cut off, not rounded up to
        // 23.5.
        using var loop = new LoopGame("""{"1":{"grade":"A","seconds":83.46}}""");
        Text best = loop.game.FindAll<UI_LevelBest>().Find(b => b.sceneObject.name == "Best")!.GetComponent<Text>()!;
        Assert.Equal("NOT CLEARED YET", best.text);
        // The text follows the variable at once, without a step; level 0 had no record.
        loop.Level.Value = 1;
        Assert.Equal("BEST  A  \u2022  1:23.4", best.text);

        loop.game.Asset<IntVariable>("assets/level/reachedLevel").Value = 2;
        loop.Press("OPTIONS");
        loop.game.StepUntil(() => loop.Find("Level 3 - Depot") is not null, 2f);
        Assert.Equal("-", Best(loop, "Level 1 - Yard"));
        Assert.Equal("A  1:23.4", Best(loop, "Level 2 - Market"));
        Assert.Equal("-", Best(loop, "Level 3 - Depot"));
    }

    /// <summary>
    /// Reads the child named Best of a level's button, which is separate from the caption used to
    /// find the button.
    /// </summary>
    private static string Best(LoopGame loop, string level) => loop.Find(level)!.transform.Find("Best")!.sceneObject.GetComponent<Text>()!.text;
}
