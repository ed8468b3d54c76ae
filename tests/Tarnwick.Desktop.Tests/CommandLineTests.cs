/*
 * Pins down how CommandLine.Parse turns arguments into LaunchOptions, and which message it gives
 * when it refuses them. The cases are written as one line of text, which Split cuts into the
 * argument array before each call. One table pairs accepted lines with the full options expected,
 * another pairs refused lines with a piece of the CommandLineException message. Two further tests
 * cover the help text and the repeatable --set flag.
 */
using System;

namespace Tarnwick.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each expected object names just the options that differ from the defaults, so a case also
    /// fails when a flag changes an option it should leave alone. "--frames 3 --help --bogus" shows
    /// that help wins: the frame count is dropped and the unknown flag is not reported.
    /// "--autoplay-weapon knife --autoplay" shows that a flag may come before the one it depends
    /// on, so such checks have to wait until the whole line is read. The weapon name is matched
    /// without regard to case but stored in its own spelling.
    /// </summary>
    public static TheoryData<string, object> GoodLines => new()
    {
        { "", new LaunchOptions() },
        { "--help", new LaunchOptions { ShowHelp = true } },
        { "-h", new LaunchOptions { ShowHelp = true } },
        { "--version", new LaunchOptions { ShowVersion = true } },
        { "--frames=10", new LaunchOptions { Frames = 10 } },
        { "--frames 3 --help --bogus", new LaunchOptions { ShowHelp = true } },
        { "--headless --frames 120", new LaunchOptions { Headless = true, Frames = 120 } },
        { "--frames 0", new LaunchOptions { Frames = 0 } },
        { "--windowed 800x600", new LaunchOptions { WindowWidth = 800, WindowHeight = 600 } },
        { "--windowed 1920X1080 --fullscreen", new LaunchOptions { WindowWidth = 1920, WindowHeight = 1080, Fullscreen = true } },
        { "--data-dir saves/vesk --seed -7", new LaunchOptions { DataDir = "saves/vesk", Seed = -7 } },
        { "--seed 2147483647 --headless --frames 1", new LaunchOptions { Seed = int.MaxValue, Headless = true, Frames = 1 } },
        { "--content mods/vesk --headless --frames 2", new LaunchOptions { ContentDir = "mods/vesk", Headless = true, Frames = 2 } },
        { "--validate", new LaunchOptions { Validate = true } },
        { "--content mods/vesk --validate", new LaunchOptions { ContentDir = "mods/vesk", Validate = true } },
        { "--frames 120 --screenshot shots/a.png", new LaunchOptions { Frames = 120, Screenshot = "shots/a.png" } },
        { "--headless --autoplay --frames 36000", new LaunchOptions { Headless = true, Autoplay = true, Frames = 36000 } },
        { "--autoplay --frames 1800 --screenshot shot.png", new LaunchOptions { Autoplay = true, Frames = 1800, Screenshot = "shot.png" } },
        { "--autoplay --autoplay-weapon ROCKETLAUNCHER", new LaunchOptions { Autoplay = true, AutoplayWeapon = "rocketLauncher" } },
        { "--autoplay-weapon knife --autoplay", new LaunchOptions { Autoplay = true, AutoplayWeapon = "knife" } },
        { "--screenshot out --windowed 640x360 --frames 1", new LaunchOptions { Frames = 1, Screenshot = "out", WindowWidth = 640, WindowHeight = 360 } },
        { "--lay-road roads/a.json --into levels/level2.json", new LaunchOptions { LayRoad = "roads/a.json", Into = "levels/level2.json" } },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Parses_good_lines(string line, object expected)
    {
        // The expected object is a separate instance, so this needs LaunchOptions to compare by
        // value.
        Assert.Equal(expected, CommandLine.Parse(Split(line)));
    }

    /// <summary>
    /// A value may start with a dash when it is a number: "--frames -1" is refused for its range,
    /// while "--frames --headless" counts as having no value. Numbers too large for an int, such as
    /// 4294967296 for the seed, are reported like any other bad value instead of wrapping round. A
    /// tab stands for a blank value, which gets a different message from a missing one.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown flag '--bogus'")]
    [InlineData("-x", "unknown flag '-x'")]
    [InlineData("--framez 3", "unknown flag '--framez' (did you mean --frames?)")]
    [InlineData("--auto-play", "unknown flag '--auto-play' (did you mean --autoplay?)")]
    [InlineData("@args.txt", "unexpected argument '@args.txt'")]
    [InlineData("--set", "--set needs a value")]
    [InlineData("--set aimSensitivity", "--set needs KEY=VALUE")]
    [InlineData("--set =2", "--set needs KEY=VALUE")]
    [InlineData("--validate --set gameSpeed=0.5", "--validate only checks the content: it takes --content, not --set")]
    [InlineData("play", "unexpected argument 'play'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames -1", "--frames needs a whole number of 0 or more, not '-1'")]
    [InlineData("--frames ten", "not 'ten'")]
    [InlineData("--frames 99999999999", "not '99999999999'")]
    [InlineData("--frames 1 --frames 2", "--frames is given more than once")]
    [InlineData("--seed 1.5", "--seed needs a whole number")]
    [InlineData("--seed 4294967296", "not '4294967296'")]
    [InlineData("--windowed 800", "--windowed needs a size such as 1280x720")]
    [InlineData("--windowed x600", "not 'x600'")]
    [InlineData("--windowed 800x", "not '800x'")]
    [InlineData("--windowed 0x600", "not '0x600'")]
    [InlineData("--windowed 800x-600", "not '800x-600'")]
    [InlineData("--windowed 20000x600", "not '20000x600'")]
    [InlineData("--windowed 8x6x4", "not '8x6x4'")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--data-dir \t", "--data-dir needs a directory")]
    [InlineData("--headless", "--headless needs --frames N")]
    [InlineData("--content", "--content needs a value")]
    [InlineData("--content --validate", "--content needs a value")]
    [InlineData("--validate --headless --frames 3", "--validate only checks the content: it takes --content, not --headless")]
    [InlineData("--data-dir d --validate", "--validate only checks the content: it takes --content, not --data-dir")]
    [InlineData("--headless --frames 5 --fullscreen", "--fullscreen cannot be combined with --headless")]
    [InlineData("--headless --frames 5 --windowed 800x600", "--windowed cannot be combined with --headless")]
    [InlineData("--screenshot a.png", "--screenshot needs --frames N with N of 1 or more")]
    [InlineData("--screenshot a.png --frames 0", "--screenshot needs --frames N with N of 1 or more")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot cannot be combined with --headless")]
    [InlineData("--frames 5 --screenshot", "--screenshot needs a value")]
    [InlineData("--frames 5 --screenshot \t", "--screenshot needs a file, not an empty name")]
    [InlineData("--frames 5 --screenshot a.png --screenshot b.png", "--screenshot is given more than once")]
    [InlineData("--lay-road a.json", "--lay-road needs --into LEVEL")]
    [InlineData("--into level.json", "--into needs --lay-road FILE")]
    [InlineData("--lay-road a.json --into l.json --headless --frames 2", "--lay-road only lays a road: it takes --into, not --headless")]
    [InlineData("--autoplay-weapon sniper", "--autoplay-weapon needs --autoplay")]
    [InlineData("--autoplay --autoplay-weapon bazooka", "--autoplay-weapon needs one of pistol, submachineGun, shotgun, machineGun, sniper, rocketLauncher, knife, not 'bazooka'")]
    [InlineData("--autoplay --autoplay-weapon", "--autoplay-weapon needs a value")]
    public void Rejects_bad_lines_naming_the_culprit(string line, string message)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(Split(line)));
        // Many rows give only the part of the message that quotes the bad value, so the wording
        // around it can change without touching them.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_flag_on_one_line()
    {
        string[] lines = CommandLine.HelpText.Split('\n');
        // The space added after the flag keeps "--autoplay" from also matching the line for
        // "--autoplay-weapon NAME"; without it Assert.Single would find two lines.
        foreach (string flag in new[] { "--help", "--headless", "--frames N", "--windowed WxH", "--fullscreen", "--data-dir DIR", "--seed N", "--content DIR", "--validate", "--screenshot FILE", "--autoplay", "--autoplay-weapon NAME" })
            Assert.Single(lines, l => l.TrimStart().StartsWith(flag + " ", StringComparison.Ordinal));
    }

    [Fact]
    public void Set_is_repeatable_and_keeps_its_order()
    {
        // The same key is given twice with another between: both entries must survive in their
        // places, neither merged nor grouped by key. Other flags, such as --frames, are refused
        // when repeated.
        LaunchOptions options = CommandLine.Parse(Split("--set aimSensitivity=2 --headless --frames 1 --set aimMode=pointer --set aimSensitivity=3"));
        Assert.Equal(
            [new("aimSensitivity", "2"), new("aimMode", "pointer"), new("aimSensitivity", "3")],
            options.Settings);
    }

    /// <summary>
    /// An empty line needs its own case because "".Split(' ') gives one empty string, not an empty
    /// array, and Parse would then see an argument. The cut is at every single space with no
    /// quoting as in a shell, so a value in these tables cannot hold a space, and two spaces in a
    /// row would make an empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Length == 0 ? [] : line.Split(' ');
}
