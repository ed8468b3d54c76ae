using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Spectre.Console;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// The balance report: every level of the cycle with every weapon a player would own by then, over a number
/// of seeds, each run in a world of its own on a thread of its own, with a progress bar on the terminal; then
/// the tables, and the same as JSON for tools when asked.
/// </summary>
internal static class BalanceReport
{
    public const int DefaultSeeds = 5;

    /// <param name="output">Where the tables go.</param>
    /// <param name="terminal">Where the progress bar is drawn; a stream that is not a terminal gets a line now and then.</param>
    /// <param name="stopRequested">Asked between runs: once true, no run starts any more and the report stops.</param>
    /// <param name="levels">The levels of the cycle to play, counted from 1; null plays them all.</param>
    public static void Run(string contentPath, int seeds, string? json, TextWriter output, TextWriter terminal,
        Func<bool>? stopRequested = null, IReadOnlyList<int>? levels = null)
    {
        if (json is not null) BalanceJson.CheckWritable(json);
        BalancePlan plan = BalancePlan.Read(contentPath);
        List<BalanceCase> cases = plan.Cases(seeds, new OwnedWeapons(plan.Weapons), levels);
        var clock = Stopwatch.StartNew();
        RunResult?[] results = PlayAll(cases, contentPath, terminal, stopRequested, Environment.ProcessorCount);
        var played = new List<RunResult>(results.Length);
        foreach (RunResult? result in results)
            if (result is not null) played.Add(result);
        terminal.WriteLine(FormattableString.Invariant($"Played {played.Count} of {cases.Count} runs in {clock.Elapsed.TotalSeconds:0.0} s."));
        if (played.Count < cases.Count)
            throw new StartupException($"the report was stopped after {played.Count} of {cases.Count} runs");

        List<BalanceRow> rows = BalanceStats.Rows(played);
        BalanceTable.Write(output, rows);
        if (json is not null) BalanceJson.Save(json, seeds, rows);
    }

    private static RunResult?[] PlayAll(List<BalanceCase> cases, string contentPath, TextWriter terminal, Func<bool>? stopRequested, int threads)
    {
        var results = new RunResult?[cases.Count];
        // The later levels run longest: they start first, so that no core waits on one at the end.
        var order = new int[cases.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => cases[b].Level != cases[a].Level ? cases[b].Level.CompareTo(cases[a].Level) : a.CompareTo(b));

        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(terminal) });
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                ProgressTask task = context.AddTask($"Playing {cases.Count} runs on {threads} threads", maxValue: cases.Count);
                var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
                Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, (i, loop) =>
                {
                    if (stopRequested?.Invoke() == true)
                    {
                        loop.Stop();
                        return;
                    }
                    Volatile.Write(ref results[i], LevelRun.Play(cases[i], contentPath));
                    task.Increment(1);
                });
            });
        return results;
    }
}
