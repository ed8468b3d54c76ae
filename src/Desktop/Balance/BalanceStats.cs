/*
 * Turns a flat sequence of run results into the rows of the report. Rows groups them by level and
 * weapon number, and Row reduces each group to a cleared count, a median and worst time, means per
 * run and an error total. Only cleared runs give times, while the means and the errors take in
 * failed, timed-out and crashed runs too.
 */
using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Balance;

/// <summary>Sums the runs up into one row per level and weapon.</summary>
internal static class BalanceStats
{
    /// <summary>The rows, by level and then by weapon number.</summary>
    public static List<BalanceRow> Rows(IEnumerable<RunResult> results)
    {
        // Tuple keys compare by level first and weapon number second, so walking the values gives
        // the row order without another sort.
        var groups = new SortedDictionary<(int level, int weapon), List<RunResult>>();
        foreach (RunResult result in results)
        {
            var key = (result.Case.Level, result.Case.Weapon.Index);
            if (!groups.TryGetValue(key, out List<RunResult>? group)) groups[key] = group = new List<RunResult>();
            group.Add(result);
        }
        var rows = new List<BalanceRow>(groups.Count);
        foreach (List<RunResult> group in groups.Values) rows.Add(Row(group));
        return rows;
    }

    public static BalanceRow Row(IReadOnlyList<RunResult> runs)
    {
        if (runs.Count == 0) throw new ArgumentException("A row sums up one run or more.", nameof(runs));
        var times = new List<float>(runs.Count);
        // Doubles, so that dividing by n keeps the fraction: 3 hostages over 2 runs give 1.5.
        double damage = 0, hostages = 0, money = 0, headShots = 0;
        int errors = 0;
        foreach (RunResult run in runs)
        {
            if (run.Cleared) times.Add(run.Seconds);
            damage += run.DamageTaken;
            hostages += run.HostagesLost;
            money += run.MoneyEarned;
            headShots += run.HeadShots;
            errors += run.Errors;
        }
        // Both Median and times[^1], the slowest, rely on ascending order.
        times.Sort();
        BalanceCase first = runs[0].Case;
        int n = runs.Count;
        return new BalanceRow(first.Level, first.LevelName, first.Weapon, n, times.Count,
            Median(times), times.Count == 0 ? null : times[^1],
            damage / n, hostages / n, money / n, headShots / n, errors, runs);
    }

    /// <summary>The middle of <paramref name="sorted"/>, or the mean of its two middle values; null when it is empty.</summary>
    public static float? Median(IReadOnlyList<float> sorted)
    {
        int n = sorted.Count;
        if (n == 0) return null;
        // With 5 times the middle is index 2; with 4 it is the mean of indexes 1 and 2.
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2f;
    }
}
