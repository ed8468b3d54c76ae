using System.IO;
using System.Linq;
using System.Text.Json;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Balance;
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
        Assert.Equal([new(0, "pistol"), new(1, "submachine gun"), new(2, "shotgun"), new(3, "machine gun")],
            plan.Weapons.OrderBy(w => w.Index).Take(4));
        var cases = plan.Cases(2, new OwnedWeapons(plan.Weapons));
        // Levels come in the order of the cycle; later levels only add cases after these.
        Assert.Equal(
            [(0, 0, 1), (0, 0, 2), (1, 0, 1), (1, 0, 2), (1, 1, 1), (1, 1, 2), (2, 0, 1), (2, 0, 2), (2, 1, 1), (2, 1, 2), (2, 2, 1), (2, 2, 2)],
            cases.Take(12).Select(c => (c.Level, c.Weapon.Index, c.Seed)));
    }

    [Fact]
    public void The_report_on_the_first_level_alone_with_one_seed_shows_the_pistol_clearing_it()
    {
        using var content = new ContentCopy();
        content.Write("assets/level/LevelGenerator.json", File.ReadAllText(Path.Combine(content.Path, "assets/level/LevelGenerator.json"))
            .Replace("""["levels/level1", "levels/level2", "levels/level3", "levels/level4", "levels/level5", "levels/level6"]""", """["levels/level1"]"""));
        using var directory = new TempDirectory();
        string json = Path.Combine(directory.Path, "report.json");
        var output = new StringWriter();
        var terminal = new StringWriter();

        BalanceReport.Run(content.Path, 1, json, output, terminal);

        Assert.Contains("Level 1 - Yard (level 1 of the cycle, 1 seed)", output.ToString());
        Assert.Matches(@"\| pistol \|\s+1/1 \|\s+100% \|", output.ToString());
        Assert.Contains("Played 1 of 1 runs", terminal.ToString());
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(json));
        JsonElement level = Assert.Single(document.RootElement.GetProperty("levels").EnumerateArray());
        JsonElement run = Assert.Single(Assert.Single(level.GetProperty("weapons").EnumerateArray()).GetProperty("results").EnumerateArray());
        Assert.Equal("cleared", run.GetProperty("outcome").GetString());
        // Three waves take longer than a few seconds, and the autopilot aims at heads.
        Assert.InRange(run.GetProperty("time").GetDouble(), 10, LevelRun.TimeLimit);
        Assert.True(run.GetProperty("headShots").GetInt32() > 0, "no head shots");
        Assert.Equal(0, run.GetProperty("errors").GetInt32());
    }

    [Theory]
    [InlineData("--json", "cannot write the report")]
    [InlineData("--content", "problem")]
    public void A_report_that_cannot_be_written_or_content_that_is_broken_fails_with_one_reason_before_any_run(string flag, string reason)
    {
        using var directory = new TempDirectory();
        string missing = Path.Combine(directory.Path, "missing", "report.json");
        var output = new StringWriter();
        var errors = new StringWriter();

        int exit = new Launcher(output, errors, colours: false, _ => null).Run(["--balance-report", flag, missing]);

        Assert.Equal(Launcher.Failure, exit);
        Assert.StartsWith("error: ", errors.ToString());
        Assert.Contains(reason, errors.ToString());
        Assert.DoesNotContain("Played", errors.ToString());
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
            if (!pilot.HasStarted) pilot.BeforeFrame();
            else if (!paid)
            {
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
    }

    [Fact]
    public void A_cleared_run_keeps_its_own_level_s_record_though_the_autopilot_would_go_on_to_the_next()
    {
        using var data = new TempDirectory();
        LevelRun.WriteSave(data.Path, 0, 0);
        using GameSession session = Sessions.Open(data);
        using var watch = new LevelWatch(session.World, session.Content);
        session.Start();
        var pilot = new Autopilot(session.World, session.Content);

        LevelRun.PlayOut(session, watch, LevelRun.UntilTheEnd(watch, pilot.BeforeFrame));

        Assert.Equal(RunOutcome.Cleared, watch.Outcome);
        Assert.Equal(1, watch.Spawns);
        Assert.Equal(0, session.Content.GetAsset<IntVariable>("assets/level/currentLevel")!.Value);
    }

    [Fact]
    public void Levels_picked_by_number_give_only_their_cases_and_a_level_the_cycle_lacks_stops_the_report()
    {
        BalancePlan plan = BalancePlan.Read(GameContent.Resolve(null));
        var owned = new OwnedWeapons(plan.Weapons);

        Assert.Equal([(0, 0), (2, 0), (2, 1), (2, 2)], plan.Cases(1, owned, [1, 3]).Select(c => (c.Level, c.Weapon.Index)));
        var e = Assert.Throws<StartupException>(() => plan.Cases(1, owned, [plan.Levels.Count + 1]));
        Assert.Contains($"--levels names level {plan.Levels.Count + 1}, but the cycle has {plan.Levels.Count} levels", e.Message);
    }
}
