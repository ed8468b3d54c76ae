/*
 * Damages one thing in a fresh copy of the shipped content, then runs the launcher in-process on
 * that copy and checks the refusal. Most cases are text replacements made by Edit; the others
 * write bytes, a folder link or a named pipe. All end in AssertRefused, which goes through both
 * --validate and a headless start. The launcher's output gathers in two writers that belong to the
 * test instance, and xUnit makes a new instance for each case, so they start empty.
 */
using System;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>Content that once passed the check and then broke the game: each is now refused with its file and JSON path.</summary>
public sealed class ContentFaultTests : IDisposable
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    public void Dispose()
    {
        _output.Dispose();
        _errors.Dispose();
    }

    /// <summary>
    /// Each call builds a new Launcher but keeps the same writers, so text from earlier runs stays
    /// in them until it is cleared.
    /// </summary>
    private int Run(params string[] args) => new Launcher(_output, _errors, colours: false, _ => null).Run(args);

    [Theory]
    [InlineData("assets/storage/StorageSystem.json", "\"fileName\": \"data.pv\"", "\"fileName\": \"../escaped.pv\"",
        "assets/storage/StorageSystem.json: $.fileName: '../escaped.pv' is not a plain file name: it holds a folder separator")]
    [InlineData("assets/storage/StorageSystem.json", "\"fileName\": \"data.pv\"", "\"fileName\": \"/tmp/escaped.pv\"",
        "assets/storage/StorageSystem.json: $.fileName: '/tmp/escaped.pv' is not a plain file name: it is an absolute path")]
    [InlineData("assets/level/LevelGenerator.json", "\"_currentLevel\": \"assets/level/currentLevel\",", "",
        "assets/level/LevelGenerator.json: $._currentLevel: required, but not set")]
    [InlineData("assets/level/LevelGenerator.json", "\"_levels\": [\"levels/level1\", \"levels/level2\", \"levels/level3\", \"levels/level4\", \"levels/level5\", \"levels/level6\", \"levels/level7\", \"levels/level8\"]", "\"_levels\": []",
        "assets/level/LevelGenerator.json: $._levels: empty: at least one item is needed")]
    [InlineData("templates/weapons/pistol.json", "\"_fireRate\": 0.35", "\"_fireRate\": \"NaN\"",
        "templates/weapons/pistol.json: $.components[0]._fireRate: NaN is out of range: expected a number from 0.001 to 60")]
    [InlineData("templates/enemies/zombie.json", "\"_health\": 3", "\"_health\": -3",
        "templates/enemies/zombie.json: $.components[2]._health: -3 is out of range: expected a number from 0 to 1000000")]
    [InlineData("levels/level1.json", "\"health\": 3, \"quantity\": 6", "\"health\": 3, \"quantity\": -3",
        "levels/level1.json: $.children[6].children[0].components[0]._spawnableObjects[0].quantity: -3 is out of range: expected a number from 0 to 1000")]
    [InlineData("levels/level1.json", "\"scale\": [50, 1, 60]", "\"scale\": [1e30, 1, 1e30]",
        "levels/level1.json: $.children[1].scale: 1E+30 is out of range: expected a number from -10000 to 10000")]
    [InlineData("levels/level1.json", "\"name\": \"Spawn West\"", "\"name\": \"Spawn North\"",
        "levels/level1.json: $.children[6].children[1]: duplicate name 'Spawn North': $.children[6].children[0] has it too, and a path reaches only the first")]
    [InlineData("assets/shop/ownedItems.json", "\"val\": \"0\"", "\"val\": \"\\ud800\"",
        "assets/shop/ownedItems.json: $.val: the text holds an escape of half a surrogate pair (such as \\ud800), which is no character")]
    [InlineData("assets/player/animation/handgunReady.json", "\"curves\": [", "\"curves\": [ null,",
        "assets/player/animation/handgunReady.json: $.curves[0]: expected an object with the fields of BoneCurve, got null")]
    public void Content_the_game_would_get_stuck_on_is_refused_by_validate_and_at_start(string file, string find, string replace, string problem)
    {
        using var content = new ContentCopy();
        Edit(content, file, find, replace);
        AssertRefused(content, problem);
    }

    [Fact]
    public void A_level_without_waves_is_refused()
    {
        using var content = new ContentCopy();
        string path = Path.Combine(content.Path, "levels/level1.json");
        string text = File.ReadAllText(path);
        // Singleline lets the dot cross line breaks, and the lazy match stops at the first "],"
        // that stands on its own line with six spaces before it. The pattern thus depends on how
        // the level file is indented.
        string emptied = Regex.Replace(text, @"""_waves"": \[.*?\n      \],", "\"_waves\": [],", RegexOptions.Singleline);
        // If the layout changed and the pattern matched nothing, the level would stay whole; this
        // says so here, before the refusal is checked.
        Assert.NotEqual(text, emptied);
        File.WriteAllText(path, emptied);
        AssertRefused(content, "levels/level1.json: $.components[0]._waves: empty: at least one item is needed");
    }

    [Fact]
    public void Bytes_that_are_not_utf8_are_reported_with_the_file_and_path()
    {
        using var content = new ContentCopy();
        // The byte 0xE9 opens a three-byte sequence in UTF-8, but a plain quote follows it, so the
        // text cannot be decoded. It is written as bytes because a string would be encoded
        // correctly.
        File.WriteAllBytes(Path.Combine(content.Path, "assets/shop/ownedItems.json"),
            [.. Encoding.ASCII.GetBytes("{ \"kind\": \"StringVariable\", \"val\": \"caf"), 0xE9, .. Encoding.ASCII.GetBytes("\" }")]);
        AssertRefused(content, "assets/shop/ownedItems.json: $.val: the text holds bytes that are not UTF-8");
    }

    [SkippableFact]
    public void A_folder_link_back_into_the_content_is_one_line_not_a_loop()
    {
        using var content = new ContentCopy();
        try
        {
            // The target is relative to the folder holding the link, so ".." from templates is the
            // content root, and following it would go round for ever.
            Directory.CreateSymbolicLink(Path.Combine(content.Path, "templates", "loop"), "..");
        }
        catch (IOException e)
        {
            // Making links can need a right the user lacks, as on Windows; the test is then
            // skipped, not failed.
            throw new SkipException("links cannot be made here: " + e.Message);
        }
        AssertRefused(content, "templates/loop: $: a link to a folder is not followed: it leads back into the content");
    }

    [SkippableFact]
    public void A_pipe_in_place_of_a_content_file_is_reported_without_waiting_for_a_writer()
    {
        Skip.If(OperatingSystem.IsWindows(), "named pipes are not files there");
        using var content = new ContentCopy();
        string path = Path.Combine(content.Path, "assets/shop/money.json");
        // mkfifo fails when the path already exists, so the copied file has to go first.
        File.Delete(path);
        // The mode lets the owner read and write. mkfifo returns 0 on success; a plain open of the
        // pipe for reading would then block until something opened it for writing.
        Assert.Equal(0, MakeFifo(path, 0b110_000_000));
        AssertRefused(content, "assets/shop/money.json: $: cannot read the file: it is not a plain file");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    private static void Edit(ContentCopy content, string file, string find, string replace)
    {
        string path = Path.Combine(content.Path, file);
        string text = File.ReadAllText(path);
        // Guards against a row that no longer fits the shipped file: Replace would change nothing
        // and the case would test sound content. Replace changes every match, and it works on
        // plain text, so "_health": 3 would also match the start of "_health": 30.
        Assert.Contains(find, text, StringComparison.Ordinal);
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }

    /// <summary>--validate and a start both exit 1 with the problem; the start makes no data directory.</summary>
    private void AssertRefused(ContentCopy content, string problem)
    {
        // Call this once per test: the header is looked for in the first line of _errors, where
        // the text of an earlier call would still stand.
        Assert.Equal(1, Run("--validate", "--content", content.Path));
        string[] lines = _errors.ToString().ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith($"error: the content in {content.Path} has ", lines[0], StringComparison.Ordinal);
        // The problem must be the first one listed and match in full; further problems after it
        // are allowed.
        Assert.Equal(problem, lines[1]);

        using var data = new TempDirectory();
        string dataDir = Path.Combine(data.Path, "Vesk");
        // Without this the message left by --validate would satisfy the check on the start below.
        _errors.GetStringBuilder().Clear();
        Assert.Equal(1, Run("--headless", "--frames", "60", "--content", content.Path, "--data-dir", dataDir));
        Assert.Contains(problem, _errors.ToString(), StringComparison.Ordinal);
        // The parent folder exists and Vesk does not, so finding it would mean that the start had
        // begun to set up saved data before refusing the content.
        Assert.False(Directory.Exists(dataDir));
        Assert.DoesNotContain("event invoked", _output.ToString(), StringComparison.Ordinal);
    }
}
