/*
 * Checks how single run results are gathered into rows, one for each pairing of level and weapon,
 * and how each row's figures are computed. Ready-made results from FakeRuns stand in for played
 * levels, so the expected sums can be worked out by hand and no session is needed.
 */
using System.Collections.Generic;
using Tarnwick.Desktop.Balance;
using static Tarnwick.Desktop.Tests.Balance.FakeRuns;

namespace Tarnwick.Desktop.Tests.Balance;

public class BalanceStatsTests
{
    [Fact]
    public void A_row_times_only_the_cleared_runs_and_averages_the_rest_over_every_run()
    {
        List<BalanceRow> rows = BalanceStats.Rows(Mixed());

        Assert.Equal(2, rows.Count);
        BalanceRow pistol = rows[0];
        Assert.Equal((0, 0), (pistol.Level, pistol.Weapon.Index));
        Assert.Equal((5, 3), (pistol.Runs, pistol.Cleared));
        Assert.Equal(0.6, pistol.ClearRate, 9);
        // The loss after 5 s and the time-out after 600 s are not clear times.
        Assert.Equal(20f, pistol.MedianTime);
        Assert.Equal(30f, pistol.WorstTime);
        Assert.Equal(150.0 / 5, pistol.DamageTaken, 9);
        Assert.Equal(1.0 / 5, pistol.HostagesLost, 9);
        Assert.Equal(350.0 / 5, pistol.MoneyEarned, 9);
        Assert.Equal(20.0 / 5, pistol.HeadShots, 9);
        // Errors are a total over the five runs, unlike the averages above.
        Assert.Equal(2, pistol.Errors);
        Assert.Equal(5, pistol.Results.Count);

        BalanceRow shotgun = rows[1];
        Assert.Equal((1, 2), (shotgun.Level, shotgun.Weapon.Index));
        Assert.Equal((1, 0), (shotgun.Runs, shotgun.Cleared));
        // With no cleared run there is no time to report, so both times are null rather than zero.
        Assert.Null(shotgun.MedianTime);
        Assert.Null(shotgun.WorstTime);
    }

    [Fact]
    public void Rows_come_by_level_then_by_weapon_number_whatever_order_the_runs_finished_in()
    {
        // The order is deliberately mixed, and level 1 with the pistol appears twice, with seeds 2
        // and 1. Those two merge, so six runs give five rows and the third row counts two runs.
        RunResult[] runs =
        [
            Run(2, Pistol, 1, RunOutcome.Cleared, 1f),
            Run(0, Shotgun, 1, RunOutcome.Cleared, 1f),
            Run(1, Shotgun, 1, RunOutcome.Cleared, 1f),
            Run(0, Pistol, 1, RunOutcome.Cleared, 1f),
            Run(1, Pistol, 2, RunOutcome.Cleared, 1f),
            Run(1, Pistol, 1, RunOutcome.Cleared, 1f),
        ];

        List<BalanceRow> rows = BalanceStats.Rows(runs);

        Assert.Equal([(0, 0), (0, 2), (1, 0), (1, 2), (2, 0)], rows.ConvertAll(r => (r.Level, r.Weapon.Index)));
        Assert.Equal(2, rows[2].Runs);
    }

    /// <summary>
    /// The arrays are given in ascending order. With four values the middle two are averaged: 1, 2,
    /// 4, 100 gives (2 + 4) / 2 = 3, and the 100 has no pull. An empty array gives null.
    /// </summary>
    [Theory]
    [InlineData(new float[0], null)]
    [InlineData(new[] { 4f }, 4f)]
    [InlineData(new[] { 1f, 3f }, 2f)]
    [InlineData(new[] { 1f, 2f, 9f }, 2f)]
    [InlineData(new[] { 1f, 2f, 4f, 100f }, 3f)]
    public void The_median_is_the_middle_value_or_the_mean_of_the_two_middle_ones(float[] sorted, float? median)
    {
        Assert.Equal(median, BalanceStats.Median(sorted));
    }
}
