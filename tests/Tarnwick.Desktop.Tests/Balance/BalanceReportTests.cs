/*
 * Checks the balance report from its plan to its output, and the watch that scores a single run.
 * The first tests read the plan, run the report on one level and confirm that bad input stops it
 * before any run is played. The later ones build a session with a LevelWatch and drive it frame by
 * frame or change its money directly. In those, the watch is created before the session starts, so
 * that it observes the level from the beginning.
 */
using System.IO;
using System.Linq;
using System.Text.Json;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Balance;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Balance;

/// <summary>The report played on the shipped content, headless and through the autopilot.</summary>
public class BalanceReportTests
{
    [Fact]
    public void The_shipped_cycle_is_played_with_every_weapon_owned_by_each_level_over_every_seed()
    {
        BalancePlan plan = BalancePlan.Read(GameContent.Resolve(null));

        Assert.Equal(["Level 1 - Yard", "Level 2 - Market", "Level 3 - Depot"], plan.Levels.Take(3));
        // With the shop's prices.
        Assert.Equal([new(0, "pistol", 0), new(1, "submachine gun", 150), new(2, "shotgun", 300), new(3, "machine gun", 450)],
            plan.Weapons.OrderBy(w => w.Index).Take(4));
        // The level-complete screen pays 60 to 99, 79.5 on average.
        Assert.Equal(79.5f, plan.PayPerLevel);
        // Two seeds are asked for, and cases vary by seed first, then weapon, then level. One win
        // pays 79.5 on average, short of the 150 for the submachine gun; two pay 159, so it first
        // appears at level index 2.
        var cases = plan.Cases(2, plan.Owned());
        // Levels come in the order of the cycle; the submachine gun is bought after two levels won.
        Assert.Equal(
            [(0, 0, 1), (0, 0, 2), (1, 0, 1), (1, 0, 2), (2, 0, 1), (2, 0, 2), (2, 1, 1), (2, 1, 2)],
            cases.Take(8).Select(c => (c.Level, c.Weapon.Index, c.Seed)));
    }

    [Fact]
    public void The_report_limited_to_the_first_level_with_one_seed_shows_the_pistol_clearing_it()
    {
        using var directory = new TempDirectory();
        string json = Path.Combine(directory.Path, "report.json");
        var output = new StringWriter();
        var terminal = new StringWriter();

        // The report itself goes to output and the JSON file, while progress goes to terminal, so
        // each is checked on its own.
        BalanceReport.Run(GameContent.Resolve(null), 1, json, output, terminal, levels: LevelSelection.Parse("1"));

        Assert.Contains("Level 1 - Yard (level 1 of the cycle, 1 seed)", output.ToString());
        Assert.DoesNotContain("Level 2", output.ToString());
        Assert.Matches(@"\| pistol \|\s+1/1 \|\s+100% \|", output.ToString());
        Assert.Contains("Played 1 of 1 runs", terminal.ToString());
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(json));
        // Each Single also asserts the count: one level, one weapon and one result, matching the
        // one case that was played.
        JsonElement level = Assert.Single(document.RootElement.GetProperty("levels").EnumerateArray());
        JsonElement run = Assert.Single(Assert.Single(level.GetProperty("weapons").EnumerateArray()).GetProperty("results").EnumerateArray());
        Assert.Equal("cleared", run.GetProperty("outcome").GetString());
        // Three waves take longer than a few seconds, and the autopilot aims at heads.
        Assert.InRange(run.GetProperty("time").GetDouble(), 10, LevelRun.TimeLimit);
        Assert.True(run.GetProperty("headShots").GetInt32() > 0, "no head shots");
        Assert.Equal(0, run.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void Levels_beyond_the_cycle_fail_with_the_reason_before_any_run()
    {
        var terminal = new StringWriter();
        // Level 1 exists, but one number outside the cycle is enough to refuse the whole
        // selection.
        var e = Assert.Throws<StartupException>(() =>
            BalanceReport.Run(GameContent.Resolve(null), 1, null, new StringWriter(), terminal, levels: LevelSelection.Parse("1,99")));
        Assert.Matches(@"--levels names level 99, but the cycle has \d+", e.Message);
        Assert.DoesNotContain("Played", terminal.ToString());
    }

    [Theory]
    [InlineData("--json", "cannot write the report")]
    [InlineData("--content", "problem")]
    public void A_report_that_cannot_be_written_or_content_that_is_broken_fails_with_one_reason_before_any_run(string flag, string reason)
    {
        using var directory = new TempDirectory();
        // The folder named missing is never created, so the same path serves both cases: as a
        // report file it has no directory to be written in, and as a content folder it does not
        // exist.
        string missing = Path.Combine(directory.Path, "missing", "report.json");
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = new Launcher(output, errors, colours: false, _ => null).Run(["--balance-report", flag, missing]);

        Assert.Equal(Launcher.Failure, exit);
        Assert.StartsWith("error: ", errors.ToString());
        Assert.Contains(reason, errors.ToString());
        Assert.DoesNotContain("Played", errors.ToString());
        // Nothing may reach the normal output when the launch fails; the reason belongs to the
        // error writer alone.
        Assert.Empty(output.ToString());
    }

    [Fact]
    public void A_player_who_stands_still_is_counted_as_failed_with_the_damage_the_zombies_did_and_the_money_of_that_level_only()
    {
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        using var watch = new LevelWatch(session.World, session.Content);
        session.Start();
        var pilot = new Autopilot(session.World, session.Content);
        IntVariable money = session.Content.GetAsset<IntVariable>(LevelWatch.Money)!;
        bool paid = false;

        LevelRun.PlayOut(session, watch, () =>
        {
            // The autopilot is used only until play has started. After that nobody acts, so the
            // zombies are left to end the run.
            if (!pilot.HasStarted) pilot.BeforeFrame();
            else if (!paid)
            {
                // Paid once, on the first frame after the start, to give MoneyEarned a known
                // figure of 25.
                money.Value += 25;
                paid = true;
            }
        });
        RunResult result = watch.ResultFor(new BalanceCase(0, "Level 1 - Yard", new ShopWeapon(0, "pistol"), 1));

        Assert.Equal(RunOutcome.Failed, result.Outcome);
        Assert.True(result.DamageTaken > 0, "the zombies did no damage");
        Assert.Equal(25, result.MoneyEarned);
        Assert.Equal(0, result.HeadShots);
        Assert.Equal(1, watch.Spawns);
        Assert.True(result.Seconds > 0f);

        // RESTART pressed before the run is over spawns the level again: the run stays the one that failed.
        session.Content.GetAsset<LevelGenerator>(BalancePlan.LevelGeneratorAsset)!.Restart();
        // The restart is given one frame to take effect. The second spawn closes the watch, and
        // the result asked for again must equal the one taken before.
        session.World.Step(HeadlessRunner.FrameTime);
        Assert.Equal(2, watch.Spawns);
        Assert.True(watch.Closed);
        Assert.Equal(result, watch.ResultFor(result.Case));
    }

    [Fact]
    public void The_hostage_kept_alive_through_a_cleared_market_is_not_counted_lost_when_the_next_level_replaces_it()
    {
        using var data = new TempDirectory();
        // The save is written before the session opens so that play begins at level index 1, the
        // market, with weapon 1.
        LevelRun.WriteSave(data.Path, level: 1, weapon: 1);
        using GameSession session = Sessions.Open(data);
        using var watch = new LevelWatch(session.World, session.Content);
        session.Start();
        var pilot = new Autopilot(session.World, session.Content);
        // The loop ends as soon as there is an outcome, or after 36000 frames, ten minutes at 60 a
        // second. Running out of frames leaves the outcome null and fails the next assertion.
        for (int frame = 0; frame < 36000 && watch.Outcome is null; frame++)
        {
            pilot.BeforeFrame();
            session.World.Step(HeadlessRunner.FrameTime);
        }
        Assert.Equal(RunOutcome.Cleared, watch.Outcome);
        // Checked before and after the level is replaced, so a loss counted by the second check
        // could come only from the replacement.
        Assert.Equal(0, watch.HostagesLost);

        // The next level takes the market, its hostage with it.
        session.Content.GetAsset<LevelGenerator>(BalancePlan.LevelGeneratorAsset)!.NextLevel();
        session.World.Step(HeadlessRunner.FrameTime);

        Assert.True(watch.Closed);
        Assert.Equal(0, watch.HostagesLost);
    }

    [Fact]
    public void A_gun_bought_during_the_pay_out_takes_nothing_off_what_the_level_paid()
    {
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        using var watch = new LevelWatch(session.World, session.Content);
        session.Start();
        IntVariable money = session.Content.GetAsset<IntVariable>(LevelWatch.Money)!;

        money.Value += 150; // the reward and the head shots
        money.Value -= 120; // the shop, before CONTINUE
        money.Value += 5;

        // Only the rises are added: 150 and 5 make 155, although the balance itself has grown by
        // just 35.
        Assert.Equal(155, watch.MoneyEarned);
    }
}
