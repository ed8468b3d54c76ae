/*
 * Prints the rows as pipe tables. Write cuts the list into stretches of equal level; WriteLevel
 * turns a stretch into cell texts, measures the columns, prints heading, rule and body through
 * WriteLine, and then has WriteNotes explain single runs. The rows of a level must arrive side by
 * side, as BalanceStats.Rows returns them.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// Writes the rows as one table per level, a row per weapon, in the pipe-table form that reads as it is on
/// a terminal and pastes into a note; runs that timed out, crashed or logged errors are listed under their table.
/// </summary>
internal static class BalanceTable
{
    /// <summary>
    /// Cells must give its texts in this order and number, since widths and cells are matched by
    /// index.
    /// </summary>
    private static readonly string[] Headings =
        ["weapon", "cleared", "clear rate", "median time", "worst time", "damage taken", "hostages lost", "money earned", "head shots", "errors"];

    public static void Write(TextWriter output, IReadOnlyList<BalanceRow> rows)
    {
        int start = 0;
        while (start < rows.Count)
        {
            // Ends one past the last row of this level, so the next table starts there.
            int end = start;
            while (end < rows.Count && rows[end].Level == rows[start].Level) end++;
            if (start > 0) output.WriteLine();
            WriteLevel(output, rows, start, end);
            start = end;
        }
    }

    private static void WriteLevel(TextWriter output, IReadOnlyList<BalanceRow> rows, int start, int end)
    {
        BalanceRow first = rows[start];
        // Level counts from 0, hence the + 1. The seed count is taken from the first row and
        // stands for the whole table.
        output.WriteLine($"{first.LevelName} (level {first.Level + 1} of the cycle, {first.Runs} seed{(first.Runs == 1 ? "" : "s")})");
        var cells = new List<string[]>();
        for (int i = start; i < end; i++) cells.Add(Cells(rows[i]));
        var widths = new int[Headings.Length];
        for (int c = 0; c < Headings.Length; c++)
        {
            widths[c] = Headings[c].Length;
            foreach (string[] line in cells) widths[c] = Math.Max(widths[c], line[c].Length);
        }
        WriteLine(output, Headings, widths);
        var rule = new string[Headings.Length];
        // The colon marks a right-aligned column and takes one of its places, so the width holds:
        // "errors" at width 6 gives five dashes and a colon.
        for (int c = 0; c < rule.Length; c++) rule[c] = c == 0 ? new string('-', widths[c]) : new string('-', widths[c] - 1) + ":";
        WriteLine(output, rule, widths);
        foreach (string[] line in cells) WriteLine(output, line, widths);
        for (int i = start; i < end; i++) WriteNotes(output, rows[i]);
    }

    private static string[] Cells(BalanceRow row) =>
    [
        row.Weapon.Name,
        $"{row.Cleared}/{row.Runs}",
        Text($"{row.ClearRate * 100:0}%"),
        Seconds(row.MedianTime),
        Seconds(row.WorstTime),
        Text($"{row.DamageTaken:0.#}"),
        Text($"{row.HostagesLost:0.#}"),
        Text($"{row.MoneyEarned:0.#}"),
        Text($"{row.HeadShots:0.#}"),
        Text($"{row.Errors}"),
    ];

    private static void WriteNotes(TextWriter output, BalanceRow row)
    {
        foreach (RunResult run in row.Results)
        {
            // The "or" belongs to the pattern, so this reads (cleared or failed) and no errors. A
            // plain failure gets no note; a failed or cleared run with an error does, which is
            // when the last two arms below are reached.
            if (run.Outcome is RunOutcome.Cleared or RunOutcome.Failed && run.Errors == 0) continue;
            var note = new StringBuilder($"  {row.Weapon.Name}, seed {run.Case.Seed}: ");
            note.Append(run.Outcome switch
            {
                RunOutcome.TimedOut => $"neither cleared nor failed in {LevelRun.TimeLimit:0} s",
                RunOutcome.Crashed => "stopped on an exception",
                RunOutcome.Failed => "failed",
                _ => "cleared",
            });
            if (run.Errors > 0) note.Append(Text($", {run.Errors} error{(run.Errors == 1 ? "" : "s")}"));
            if (run.FirstError is { } error) note.Append(": ").Append(error);
            output.WriteLine(note.ToString());
        }
    }

    private static void WriteLine(TextWriter output, string[] cells, int[] widths)
    {
        var sb = new StringBuilder("|");
        for (int c = 0; c < cells.Length; c++)
        {
            sb.Append(' ');
            sb.Append(c == 0 ? cells[c].PadRight(widths[c]) : cells[c].PadLeft(widths[c]));
            sb.Append(" |");
        }
        output.WriteLine(sb.ToString());
    }

    /// <summary>
    /// The times are null when no run of the row was cleared.
    /// </summary>
    private static string Seconds(float? seconds) => seconds is float s ? Text($"{s:0.0} s") : "-";

    /// <summary>
    /// Taking a FormattableString puts off the formatting until the invariant culture is given, so
    /// the decimal sign is a point whatever the machine's culture.
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
