/*
 * Checks how a LevelResult is graded and how LevelRecords keeps the best grade and time per level,
 * saves them and copes with a broken file. Each test gets its own temporary directory through the
 * world's private data.
 */
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;
using Tarnwick.Scripts.Results;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Results;

public sealed class LevelRecordsTests : System.IDisposable
{
    private readonly TempDirectory _data = new();
    private readonly World _world = new();

    /// <summary>
    /// Load takes no path, so the world must point at the temporary directory before a test calls
    /// it.
    /// </summary>
    public LevelRecordsTests() => _world.PrivateData = new PrivateData(_data.Path);

    public void Dispose()
    {
        // The world goes first, so that it is finished with the directory before that is removed.
        _world.Dispose();
        _data.Dispose();
    }

    private string FilePath => Path.Combine(_data.Path, LevelRecords.FileName);

    /// <summary>
    /// The rows hold shots, hits, head shots and kills. With 8 of 10 hits, 5 head shots in 10 kills
    /// give S but 4 give A; 3 of 10 hits give C even when every kill is a head shot. Zero shots and
    /// kills must not divide by zero, and give B.
    /// </summary>
    [Theory]
    [InlineData(10, 10, 5, 10, LevelGrade.S)]
    [InlineData(10, 8, 5, 10, LevelGrade.S)]
    [InlineData(10, 8, 4, 10, LevelGrade.A)]
    [InlineData(10, 7, 9, 10, LevelGrade.A)]
    [InlineData(10, 6, 2, 10, LevelGrade.B)]
    [InlineData(10, 4, 9, 10, LevelGrade.B)]
    [InlineData(10, 3, 10, 10, LevelGrade.C)]
    [InlineData(0, 0, 0, 0, LevelGrade.B)]
    [InlineData(0, 0, 3, 3, LevelGrade.S)]
    public void The_grade_follows_accuracy_and_the_share_of_head_shots(int shots, int hits, int headShots, int kills, LevelGrade grade)
    {
        Assert.Equal(grade, new LevelResult(0, 60f, shots, hits, headShots, kills, 1).Grade);
    }

    [Fact]
    public void A_worse_run_keeps_the_better_grade_and_a_slower_one_the_better_time_across_a_restart()
    {
        LevelRecords records = LevelRecords.Load(out string warning);
        // A missing file is a normal first run, so it gives no warning.
        Assert.Empty(warning);
        Assert.Null(records.Best(1));

        Assert.True(records.Add(new LevelResult(1, 90f, 10, 9, 6, 10, 3)));    // S in 90 s
        Assert.True(records.Add(new LevelResult(1, 70f, 10, 5, 0, 10, 1)));    // B, but faster
        Assert.False(records.Add(new LevelResult(1, 95f, 10, 2, 0, 10, 1)));   // worse in both
        // No shots and no head shots grade as B, as in the cases above.
        Assert.True(records.Add(new LevelResult(2, 40f, 0, 0, 0, 4, 1)));
        records.Save();

        // A fresh load from disk stands for the restart.
        LevelRecords again = LevelRecords.Load(out warning);
        Assert.Empty(warning);
        // The two bests come from different runs: S from the first, 70 s from the second.
        Assert.Equal(new LevelRecord(LevelGrade.S, 70f), again.Best(1));
        Assert.Equal(new LevelRecord(LevelGrade.B, 40f), again.Best(2));
        // The records live in a file of their own, apart from the saved progress.
        Assert.DoesNotContain("currentLevel", File.ReadAllText(FilePath));
        Assert.False(File.Exists(Path.Combine(_data.Path, "data.pv")));
    }

    /// <summary>
    /// In turn: cut-off JSON, an array at the root, an unknown grade, a level that is no number, a
    /// negative time and a missing time.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{ "1": { "grade": "Z", "seconds": 3 } }""")]
    [InlineData("""{ "one": { "grade": "A", "seconds": 3 } }""")]
    [InlineData("""{ "1": { "grade": "A", "seconds": -3 } }""")]
    [InlineData("""{ "1": { "grade": "A" } }""")]
    public void A_broken_file_is_kept_aside_and_the_records_start_empty(string content)
    {
        File.WriteAllText(FilePath, content);
        LevelRecords records = LevelRecords.Load(out string warning);
        Assert.Contains("kept as", warning);
        Assert.Null(records.Best(1));
        Assert.Single(Directory.GetFiles(_data.Path, LevelRecords.FileName + ".unreadable-*"));
    }
}
