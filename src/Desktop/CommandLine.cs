using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Tarnwick.Desktop;

/// <summary>Parses the program's flags strictly: anything unknown, repeated or malformed is an error.</summary>
internal static class CommandLine
{
    /// <summary>Window sides beyond this are typos, not displays.</summary>
    public const int MaxWindowSide = 16384;

    private static readonly (string flag, string value, string help)[] Flags =
    {
        ("--help", "", "list these flags and exit"),
        ("--headless", "", "run without a window or any drawing (needs --frames)"),
        ("--frames", "N", "run N frames, then exit (headless: 1/60 s each)"),
        ("--windowed", "WxH", $"size of the window in pixels (default {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight})"),
        ("--fullscreen", "", "start in full screen (F11 switches back to the window)"),
        ("--data-dir", "DIR", "keep settings and saves in DIR (default $XDG_DATA_HOME/Vesk, else ~/.local/share/Vesk)"),
        ("--seed", "N", "seed the game's chance so that a run repeats"),
        ("--content", "DIR", "read the game's content from DIR (default: the content folder beside the program)"),
        ("--validate", "", "check the content, list what is wrong and exit (0 when it is sound, else 1)"),
        ("--screenshot", "FILE", "save the last frame of --frames N as a PNG picture in FILE"),
        ("--autoplay", "", "let the autopilot play: it presses PLAY, aims and fires through the pointer, as a player would"),
        ("--lay-road", "FILE", "lay the road of FILE into the level file of --into, then exit (a level-building tool)"),
        ("--into", "LEVEL", "the level file that --lay-road writes into"),
        ("--balance-report", "", "play every level headless with each weapon owned by then, over several seeds, and print a table per level"),
        ("--seeds", "N", "how many seeds the balance report plays (default 5)"),
        ("--json", "FILE", "also write the balance report as JSON to FILE"),
    };

    public static string HelpText
    {
        get
        {
            var sb = new StringBuilder("Usage: Vesk [flags]\n\nFlags:\n");
            foreach ((string flag, string value, string help) in Flags)
                sb.Append("  ").Append((flag + " " + value).PadRight(20)).Append(help).Append('\n');
            return sb.ToString();
        }
    }

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        foreach (string arg in args)
            if (arg == "--help") return new LaunchOptions { ShowHelp = true };

        var options = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (!flag.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{flag}'");
            if (!IsKnown(flag)) throw new CommandLineException($"unknown flag '{flag}'");
            if (!seen.Add(flag)) throw new CommandLineException($"{flag} is given more than once");
            options = flag switch
            {
                "--headless" => options with { Headless = true },
                "--fullscreen" => options with { Fullscreen = true },
                "--validate" => options with { Validate = true },
                "--autoplay" => options with { Autoplay = true },
                "--content" => options with { ContentDir = ParseName(flag, ValueOf(args, ref i), "a directory") },
                "--frames" => options with { Frames = ParseCount(flag, ValueOf(args, ref i)) },
                "--seed" => options with { Seed = ParseSeed(flag, ValueOf(args, ref i)) },
                "--data-dir" => options with { DataDir = ParseName(flag, ValueOf(args, ref i), "a directory") },
                "--screenshot" => options with { Screenshot = ParseName(flag, ValueOf(args, ref i), "a file") },
                "--lay-road" => options with { LayRoad = ParseName(flag, ValueOf(args, ref i), "a road file") },
                "--into" => options with { Into = ParseName(flag, ValueOf(args, ref i), "a level file") },
                "--balance-report" => options with { BalanceReport = true },
                "--seeds" => options with { Seeds = ParseCount(flag, ValueOf(args, ref i), least: 1) },
                "--json" => options with { Json = ParseName(flag, ValueOf(args, ref i), "a file") },
                _ => WithWindowSize(options, flag, ValueOf(args, ref i)),
            };
        }

        if (options.Validate)
        {
            foreach (string arg in args)
            {
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--validate" or "--content"))
                    throw new CommandLineException($"--validate only checks the content: it takes --content, not {arg}");
            }
        }

        if (options.LayRoad is not null || options.Into is not null)
        {
            if (options.LayRoad is null) throw new CommandLineException("--into needs --lay-road FILE, the road to lay");
            if (options.Into is null) throw new CommandLineException("--lay-road needs --into LEVEL, the level file to write into");
            foreach (string arg in args)
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--lay-road" or "--into"))
                    throw new CommandLineException($"--lay-road only lays a road: it takes --into, not {arg}");
        }

        if (options.BalanceReport || options.Seeds is not null || options.Json is not null)
        {
            if (!options.BalanceReport) throw new CommandLineException($"{(options.Seeds is not null ? "--seeds" : "--json")} belongs to --balance-report");
            foreach (string arg in args)
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--balance-report" or "--seeds" or "--json" or "--content"))
                    throw new CommandLineException($"--balance-report plays on its own: it takes --seeds, --json and --content, not {arg}");
        }

        if (options.Headless)
        {
            if (options.Frames is null) throw new CommandLineException("--headless needs --frames N");
            if (seen.Contains("--windowed")) throw new CommandLineException("--windowed cannot be combined with --headless");
            if (options.Fullscreen) throw new CommandLineException("--fullscreen cannot be combined with --headless");
            if (options.Screenshot is not null) throw new CommandLineException("--screenshot cannot be combined with --headless: nothing is drawn");
        }
        if (options.Screenshot is not null && options.Frames is not > 0)
            throw new CommandLineException("--screenshot needs --frames N with N of 1 or more, the frame to save");
        return options;
    }

    private static bool IsKnown(string flag)
    {
        foreach ((string known, _, _) in Flags)
            if (known == flag) return true;
        return false;
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        string flag = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new CommandLineException($"{flag} needs a value");
        return args[++i];
    }

    private static int ParseCount(string flag, string text, int least = 0)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least)
            throw new CommandLineException($"{flag} needs a whole number of {least} or more, not '{text}'");
        return n;
    }

    private static int ParseSeed(string flag, string text)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'");
        return n;
    }

    /// <param name="what">What the name names, such as "a directory".</param>
    private static string ParseName(string flag, string text, string what)
    {
        if (text.Trim().Length == 0) throw new CommandLineException($"{flag} needs {what}, not an empty name");
        return text;
    }

    private static LaunchOptions WithWindowSize(LaunchOptions options, string flag, string text)
    {
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 1 and <= MaxWindowSide && h is >= 1 and <= MaxWindowSide)
        {
            return options with { WindowWidth = w, WindowHeight = h };
        }
        throw new CommandLineException($"{flag} needs a size such as 1280x720 (each side 1 to {MaxWindowSide}), not '{text}'");
    }
}
