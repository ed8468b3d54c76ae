/*
 * Checks the text table and the JSON that BalanceTable and BalanceJson write from one shared list
 * of rows. The rows come from FakeRuns.Mixed by way of BalanceStats.Rows, so a change to the
 * statistics or to the made-up runs shows up here too. Two tests compare output kept in memory
 * with fixed figures; the other two work in a temporary folder, where one replaces an existing
 * report and the other tries a path that cannot be written.
 */
using System.Collections.Generic;
using System.Linq;
using System.IO;
using System.Text.Json;
using Tarnwick.Desktop.Balance;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Balance;

/// <summary>The tables and the JSON document, written from made-up runs.</summary>
public class BalanceWritersTests
{
    /// <summary>
    /// Mixed gives the shotgun's run on the second level first, yet both tests of the output expect
    /// the first level at the top, so the order must not come from the order of the runs.
    /// </summary>
    private static readonly List<BalanceRow> Rows = BalanceStats.Rows(FakeRuns.Mixed());

    [Fact]
    public void The_table_has_a_heading_per_level_a_row_per_weapon_and_a_note_for_each_run_that_went_wrong()
    {
        // The expected text below is compared character by character, so the writer must not use
        // the platform's own line break.
        var text = new StringWriter { NewLine = "\n" };

        BalanceTable.Write(text, Rows);

        // The pistol's five runs give these figures: the times count clears only, so 10, 20 and 30
        // s have a median of 20 and a worst of 30. Damage is a mean over all five, (10 + 100 + 0 +
        // 40 + 0) / 5 = 30, as are money, 350 / 5 = 70, and head shots, 20 / 5 = 4. Errors are a
        // sum, 2.
        Assert.Equal("""
            Level 1 - Test (level 1 of the cycle, 5 seeds)
            | weapon | cleared | clear rate | median time | worst time | damage taken | hostages lost | money earned | head shots | errors |
            | ------ | ------: | ---------: | ----------: | ---------: | -----------: | ------------: | -----------: | ---------: | -----: |
            | pistol |     3/5 |        60% |      20.0 s |     30.0 s |           30 |           0.2 |           70 |          4 |      2 |
              pistol, seed 4: neither cleared nor failed in 600 s, 2 errors: NullReferenceException in a routine: boom

            Level 2 - Test (level 2 of the cycle, 1 seed)
            | weapon  | cleared | clear rate | median time | worst time | damage taken | hostages lost | money earned | head shots | errors |
            | ------- | ------: | ---------: | ----------: | ---------: | -----------: | ------------: | -----------: | ---------: | -----: |
            | shotgun |     0/1 |         0% |           - |          - |          100 |             0 |            0 |          2 |      0 |

            """, text.ToString());
    }

    [Fact]
    public void The_json_holds_each_level_numbered_from_one_with_its_weapons_and_their_runs()
    {
        var stream = new MemoryStream();

        BalanceJson.Write(stream, 5, Rows);

        using JsonDocument document = JsonDocument.Parse(stream.ToArray());
        JsonElement root = document.RootElement;
        Assert.Equal(5, root.GetProperty("seeds").GetInt32());
        JsonElement[] levels = [.. root.GetProperty("levels").EnumerateArray()];
        Assert.Equal(2, levels.Length);
        Assert.Equal(1, levels[0].GetProperty("level").GetInt32());
        Assert.Equal("Level 1 - Test", levels[0].GetProperty("name").GetString());

        JsonElement pistol = Assert.Single(levels[0].GetProperty("weapons").EnumerateArray());
        Assert.Equal("pistol", pistol.GetProperty("weapon").GetString());
        Assert.Equal(0, pistol.GetProperty("index").GetInt32());
        Assert.Equal((5, 3), (pistol.GetProperty("runs").GetInt32(), pistol.GetProperty("cleared").GetInt32()));
        Assert.Equal(0.6, pistol.GetProperty("clearRate").GetDouble());
        Assert.Equal(20.0, pistol.GetProperty("medianTime").GetDouble());
        Assert.Equal(30.0, pistol.GetProperty("worstTime").GetDouble());
        Assert.Equal(30.0, pistol.GetProperty("damageTaken").GetDouble());
        Assert.Equal(0.2, pistol.GetProperty("hostagesLost").GetDouble());
        Assert.Equal(70.0, pistol.GetProperty("moneyEarned").GetDouble());
        Assert.Equal(4.0, pistol.GetProperty("headShots").GetDouble());
        JsonElement[] runs = [.. pistol.GetProperty("results").EnumerateArray()];
        // The run for seed 4 is therefore at index 3, which the next two checks rely on.
        Assert.Equal([1, 2, 3, 4, 5], System.Array.ConvertAll(runs, r => r.GetProperty("seed").GetInt32()));
        Assert.Equal("timed out", runs[3].GetProperty("outcome").GetString());
        Assert.Equal("NullReferenceException in a routine: boom", runs[3].GetProperty("firstError").GetString());
        Assert.Equal(JsonValueKind.Null, runs[0].GetProperty("firstError").ValueKind);

        JsonElement shotgun = Assert.Single(levels[1].GetProperty("weapons").EnumerateArray());
        // Without a single clear there is no time to report: the JSON holds null where the table
        // shows a dash.
        Assert.Equal(JsonValueKind.Null, shotgun.GetProperty("medianTime").ValueKind);
        Assert.Equal(JsonValueKind.Null, shotgun.GetProperty("worstTime").ValueKind);
        Assert.Equal("failed", Assert.Single(shotgun.GetProperty("results").EnumerateArray()).GetProperty("outcome").GetString());
    }

    [Fact]
    public void Saving_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        using var directory = new TempDirectory();
        string path = Path.Combine(directory.Path, "report.json");
        // The old text is over 100,000 characters long, so writing over its start alone would
        // leave a tail that makes the JSON parse below fail.
        File.WriteAllText(path, "an older report, longer than the new one will be " + new string('x', 100_000));

        BalanceJson.CheckWritable(path);
        BalanceJson.Save(path, 5, Rows);

        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
        Assert.Equal(5, document.RootElement.GetProperty("seeds").GetInt32());
        // Listing the folder after both calls catches a leftover from CheckWritable as well as one
        // from Save.
        Assert.Equal(["report.json"], Directory.GetFiles(directory.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_report_file_in_a_missing_folder_is_refused_before_anything_is_played()
    {
        using var directory = new TempDirectory();
        string path = Path.Combine(directory.Path, "missing", "report.json");

        var refused = Assert.Throws<StartupException>(() => BalanceJson.CheckWritable(path));

        Assert.Contains($"cannot write the report '{path}'", refused.Message);
    }
}
