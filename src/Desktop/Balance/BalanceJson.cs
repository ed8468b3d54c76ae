using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Tarnwick.Desktop.Balance;

/// <summary>
/// The report for tools: the same rows as the tables, each with its runs, as one JSON document. Levels are
/// numbered from 1 as the player counts them; times are game seconds, null where no run cleared.
/// </summary>
internal static class BalanceJson
{
    /// <summary>Fails before any run when the report cannot be written beside <paramref name="path"/>, leaving nothing behind.</summary>
    public static void CheckWritable(string path)
    {
        string temporary = Path.GetFullPath(path) + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, []);
            File.Delete(temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the report '{Path.GetFullPath(path)}': {e.Message}");
        }
    }

    /// <summary>Writes the report to <paramref name="path"/> through a fresh file moved over it, so that a reader never sees half of it.</summary>
    public static void Save(string path, int seeds, IReadOnlyList<BalanceRow> rows)
    {
        string full = Path.GetFullPath(path);
        string temporary = full + ".tmp";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
                Write(file, seeds, rows);
            File.Move(temporary, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"cannot write the report '{full}': {e.Message}");
        }
    }

    public static void Write(Stream stream, int seeds, IReadOnlyList<BalanceRow> rows)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("seeds", seeds);
        w.WriteStartArray("levels");
        for (int start = 0, end; start < rows.Count; start = end)
        {
            for (end = start; end < rows.Count && rows[end].Level == rows[start].Level; end++) { }
            w.WriteStartObject();
            w.WriteNumber("level", rows[start].Level + 1);
            w.WriteString("name", rows[start].LevelName);
            w.WriteStartArray("weapons");
            for (int i = start; i < end; i++) WriteRow(w, rows[i]);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteRow(Utf8JsonWriter w, BalanceRow row)
    {
        w.WriteStartObject();
        w.WriteString("weapon", row.Weapon.Name);
        w.WriteNumber("index", row.Weapon.Index);
        w.WriteNumber("runs", row.Runs);
        w.WriteNumber("cleared", row.Cleared);
        w.WriteNumber("clearRate", Math.Round(row.ClearRate, 3));
        WriteSeconds(w, "medianTime", row.MedianTime);
        WriteSeconds(w, "worstTime", row.WorstTime);
        w.WriteNumber("damageTaken", Math.Round(row.DamageTaken, 3));
        w.WriteNumber("hostagesLost", Math.Round(row.HostagesLost, 3));
        w.WriteNumber("moneyEarned", Math.Round(row.MoneyEarned, 3));
        w.WriteNumber("headShots", Math.Round(row.HeadShots, 3));
        w.WriteNumber("errors", row.Errors);
        w.WriteStartArray("results");
        foreach (RunResult run in row.Results)
        {
            w.WriteStartObject();
            w.WriteNumber("seed", run.Case.Seed);
            w.WriteString("outcome", Outcome(run.Outcome));
            WriteSeconds(w, "time", run.Seconds);
            w.WriteNumber("damageTaken", run.DamageTaken);
            w.WriteNumber("hostagesLost", run.HostagesLost);
            w.WriteNumber("moneyEarned", run.MoneyEarned);
            w.WriteNumber("headShots", run.HeadShots);
            w.WriteNumber("errors", run.Errors);
            if (run.FirstError is null) w.WriteNull("firstError");
            else w.WriteString("firstError", run.FirstError);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>The outcome's name in the document: "cleared", "failed", "timed out" or "crashed".</summary>
    public static string Outcome(RunOutcome outcome) => outcome switch
    {
        RunOutcome.Cleared => "cleared",
        RunOutcome.Failed => "failed",
        RunOutcome.TimedOut => "timed out",
        _ => "crashed",
    };

    private static void WriteSeconds(Utf8JsonWriter w, string name, float? seconds)
    {
        if (seconds is float s) w.WriteNumber(name, Math.Round(s, 2));
        else w.WriteNull(name);
    }
}
