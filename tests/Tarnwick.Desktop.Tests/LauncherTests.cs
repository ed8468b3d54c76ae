/*
 * Runs the launcher inside the test process and judges it by its exit code and by what it wrote to
 * two string writers. The tests expect 0 for success, 1 when content, a data directory or a
 * screenshot path fails, and 2 for a bad command line. Tests that need files work in temporary
 * directories or in a copy of the content. The exact message texts are part of what is checked, so
 * rewording one in the launcher means changing it here too.
 */
using System;
using System.IO;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public sealed class LauncherTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so both writers start empty and nothing leaks
    /// from one case into the next.
    /// </summary>
    private readonly StringWriter _output = new();
    private readonly StringWriter _errors = new();

    /// <summary>
    /// Each call makes a new Launcher over the same two writers, so a second Run in one test would
    /// append to the text of the first.
    /// </summary>
    private int Run(params string[] args) => new Launcher(_output, _errors, colours: false, _ => null).Run(args);

    public void Dispose()
    {
        _output.Dispose();
        _errors.Dispose();
    }

    private string[] ErrorLines => _errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Help_exits_0_and_prints_the_flags()
    {
        Assert.Equal(0, Run("--help"));
        Assert.Equal(CommandLine.HelpText, _output.ToString());
        Assert.Empty(_errors.ToString());
    }

    /// <summary>
    /// The last argument of each row is the offending one, which the test relies on when it looks
    /// for args[^1] in the message.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "soon")]
    [InlineData("--windowed", "big")]
    [InlineData("--set", "gameSpeed=2")]
    [InlineData("--set", "loudness=1")]
    public void A_bad_line_exits_2_with_one_line_that_points_to_help(params string[] args)
    {
        Assert.Equal(2, Run(args));
        string line = Assert.Single(ErrorLines);
        Assert.StartsWith("error: ", line, StringComparison.Ordinal);
        Assert.Contains(args[^1], line, StringComparison.Ordinal);
        Assert.Contains("--help", line, StringComparison.Ordinal);
        // A refused line leaves standard output empty, so a script that reads the output never
        // mistakes an error for a result.
        Assert.Empty(_output.ToString());
    }

    [Fact]
    public void Version_exits_0_and_prints_one_line()
    {
        Assert.Equal(0, Run("--version"));
        Assert.StartsWith("Vesk ", Assert.Single(_output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_exits_0_and_creates_the_data_directory()
    {
        using var temp = new TempDirectory();
        // Neither "new" nor "Vesk" exists yet, so the launcher has to create the parent directory
        // as well.
        string dataDir = Path.Combine(temp.Path, "new", "Vesk");
        Assert.Equal(0, Run("--headless", "--frames", "120", "--data-dir", dataDir, "--seed", "5"));
        Assert.True(Directory.Exists(dataDir));
        Assert.Empty(_errors.ToString());
        Assert.Contains($"Data directory: {dataDir}", _output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_starts_from_the_shipped_content_and_logs_the_start_up_chain()
    {
        using var temp = new TempDirectory();

        Assert.Equal(0, Run("--headless", "--frames", "60", "--data-dir", temp.Path));

        Assert.Empty(_errors.ToString());
        // Keeps only the lines with one of four phrases, so other log lines may come and go. What
        // is kept is compared whole and in order: a new line with one of these phrases, or a
        // system that starts in another place, fails the test.
        string[] chain = Array.FindAll(_output.ToString().Split('\n'), l =>
            l.Contains("event invoked", StringComparison.Ordinal) || l.Contains("Initialization", StringComparison.Ordinal)
            || l.Contains("systems handled", StringComparison.Ordinal) || l.Contains("File does not exist", StringComparison.Ordinal));
        // The first pass runs inside the start channel; the systems' own lines come through the dispatcher a frame later.
        Assert.Equal(
        [
            ": Awake event invoked",
            ": File does not exist",
            ": ALL systems handled!",
            ": Start event invoked",
            ":  StorageSystem  Initialization BEGIN!",
            ":  StorageSystem Initialization END!",
            ":  StorageSystem Initialization END!",
            ":  LevelGenerator  Initialization BEGIN!",
            ":  LevelGenerator Initialization END!",
            ":  CrosshairController  Initialization BEGIN!",
            ":  CrosshairController Initialization END!",
            ":  UISystem  Initialization BEGIN!",
            ":  UISystem Initialization END!",
            ": Quit event invoked",
        ], chain);
    }

    [Fact]
    public void Validate_passes_the_shipped_content_without_making_a_data_directory()
    {
        Assert.Equal(0, Run("--validate"));

        // Resolve(null) names the folder used when no --content is given, and the line endings are
        // made equal so that the text matches on Windows too.
        Assert.Equal($"The content in {GameContent.Resolve(null)} is sound.\n", _output.ToString().ReplaceLineEndings("\n"));
        Assert.Empty(_errors.ToString());
    }

    [Theory]
    [InlineData("--validate")]
    [InlineData("--headless", "--frames", "1")]
    public void Broken_content_is_reported_line_by_line_and_nothing_starts(params string[] mode)
    {
        using var content = new ContentCopy();
        using var data = new TempDirectory();
        // One file gets a string where an integer belongs and the other a reference to an asset
        // that is not there, so the report has to go on after its first problem.
        content.Write("assets/shop/money.json", """{ "kind": "IntVariable", "val": "lots" }""");
        content.Write("assets/core/SystemsInitializer.json", """{ "kind": "SystemsInitializer", "_event": "assets/app/onAppBegin" }""");
        // Only the mode that plays gets a data directory; --validate is run without one.
        string[] play = mode[0] == "--validate" ? [] : ["--data-dir", data.Path];

        Assert.Equal(1, Run([.. mode, "--content", content.Path, .. play]));

        // The core file comes before the shop file although the test wrote them the other way
        // round, so the report does not follow the order of writing.
        Assert.Equal(
            $"error: the content in {content.Path} has 2 problems:\n"
            + "assets/core/SystemsInitializer.json: $._event: no asset 'assets/app/onAppBegin'\n"
            + "assets/shop/money.json: $.val: expected an integer, got \"lots\"\n",
            _errors.ToString().ReplaceLineEndings("\n"));
        Assert.DoesNotContain("event invoked", _output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A null in the first column means that nothing is deleted and the path names a folder that
    /// does not exist. Attribute arguments must be constants, so {content} holds the place of the
    /// path until the test knows it.
    /// </summary>
    [Theory]
    [InlineData("scenes/main.json", "scenes/main.json: $: missing: the game starts from this scene")]
    [InlineData(null, "{content}: $: no content folder here")]
    public void Content_without_its_main_scene_or_at_all_is_reported(string? deleted, string problem)
    {
        using var content = new ContentCopy();
        string path = content.Path;
        if (deleted is not null) content.Delete(deleted);
        else path = Path.Combine(content.Path, "missing");

        Assert.Equal(1, Run("--validate", "--content", path));

        Assert.Equal($"error: the content in {path} has 1 problem:\n{problem.Replace("{content}", path, StringComparison.Ordinal)}\n", _errors.ToString().ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_data_directory_that_cannot_be_made_exits_1_with_one_line()
    {
        using var temp = new TempDirectory();
        string file = Path.Combine(temp.Path, "file");
        // A plain file already has the name that the directory should get, so creating the
        // directory fails on every platform.
        File.WriteAllText(file, "");
        Assert.Equal(1, Run("--headless", "--frames", "1", "--data-dir", file));
        string line = Assert.Single(ErrorLines);
        // Only the start of the line is compared, which leaves the reason after it free to differ
        // between systems.
        Assert.StartsWith($"error: cannot create the data directory '{file}'", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_before_the_first_frame()
    {
        using var temp = new TempDirectory();
        string picture = Path.Combine(temp.Path, "missing", "shot.png");
        string dataDir = Path.Combine(temp.Path, "Vesk");

        // There is no --headless here and no check for a display, so the launcher must find the
        // bad path before it tries to open a window.
        Assert.Equal(1, Run("--frames", "300", "--screenshot", picture, "--data-dir", dataDir));

        string line = Assert.Single(ErrorLines);
        Assert.StartsWith($"error: cannot write the screenshot '{picture}': ", line, StringComparison.Ordinal);
        Assert.Empty(_output.ToString());
        // The failure also comes before the data directory is made, so a refused run leaves
        // nothing behind on disk.
        Assert.False(Directory.Exists(dataDir));
    }
}
