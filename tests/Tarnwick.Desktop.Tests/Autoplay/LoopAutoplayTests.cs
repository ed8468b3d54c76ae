/*
 * Plays several levels in one session and then checks what that left behind in memory, in the
 * analytics file and in the save. A listener on the money variable adds up income while the
 * autopilot plays and shops, so spending can be proved afterwards. The files are read only after
 * one more frame and a flush, since both are written behind the play.
 */
using System;
using System.IO;
using Tarnwick.Systems.Core.ReactiveVariables;

namespace Tarnwick.Desktop.Tests.Autoplay;

/// <summary>The autopilot through the game's loop, headless: level after level, paid, shopping, playing on.</summary>
public class LoopAutoplayTests
{
    /// <summary>Fifteen minutes of play at 60 frames a second.</summary>
    private const int FifteenMinutes = 54000;

    [Fact]
    public void The_autopilot_wins_three_levels_in_a_row_going_through_the_screens_and_buys_a_gun_on_the_way()
    {
        using var run = new AutoplayRun();
        IntVariable level = run.Session.Content.GetAsset<IntVariable>("assets/level/currentLevel")!;
        IntVariable money = run.Session.Content.GetAsset<IntVariable>("assets/shop/money")!;
        StringVariable owned = run.Session.Content.GetAsset<StringVariable>("assets/shop/ownedItems")!;
        int earned = 0;
        int before = money.Value;
        // Only rises count as income, while before follows every change. From 0, gains of 80 and
        // 90 and then a purchase of 150 leave earned at 170 and money at 20.
        money.onValueChanged += () =>
        {
            if (money.Value > before) earned += money.Value - before;
            before = money.Value;
        };

        Assert.True(run.PlayUntil(() => level.Value >= 3 && run.Pilot.Screens.PlayPresses >= 4, FifteenMinutes), $"reached level {level.Value}");

        // The progress is on the disk the frame after it changed.
        run.World.Step(HeadlessRunner.FrameTime);
        Assert.Empty(run.Errors);
        // The events must have reached the disk before the file is read, hence the flush with a
        // limit of five seconds.
        run.World.Analytics!.Flush(TimeSpan.FromSeconds(5));
        string analytics = File.ReadAllText(Path.Combine(run.World.PrivateData!.Path, GameSession.AnalyticsFileName));
        foreach (int completed in new[] { 0, 1, 2 })
            Assert.Contains($"\"name\":\"level_complete\",\"value\":{completed}", analytics);
        Assert.NotEmpty(run.Pilot.Screens.Bought);
        Assert.NotEqual("0", owned.Value);
        Assert.True(earned > money.Value, $"earned {earned}, has {money.Value}: nothing was spent");
        string save = File.ReadAllText(Path.Combine(run.World.PrivateData.Path, "data.pv"));
        // Each variable is saved as JSON text inside a JSON string, so the inner quotes are
        // expected with their backslashes.
        Assert.Contains($"\"currentLevel\":\"{{\\\"val\\\":{level.Value}}}\"", save);
        Assert.Contains($"\"money\":\"{{\\\"val\\\":{money.Value}}}\"", save);
    }
}
