/*
 * Turns the argument list into a LaunchOptions, or throws a CommandLineException at the first
 * problem it meets. The Flags table feeds the parser's options, the help text, the missing-value
 * check and the spelling suggestions, so these agree on what exists. Parse has System.CommandLine
 * split the arguments and answers help and version at once. It then refuses missing values,
 * unknown words and repeats, converts the values through the small helpers, and last checks which
 * flags may stand together. Those last checks read the converted options, so they have to follow
 * the conversion. Nothing is kept between calls but the tables built at start.
 */
using System;
using System.Collections.Generic;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Reflection;
using System.Text;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop;

/// <summary>Parses the program's flags strictly: anything unknown, repeated or malformed is an error.</summary>
internal static class CommandLine
{
    /// <summary>Window sides beyond this are typos, not displays.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>A mistyped flag this many edits or fewer from a real one is offered as that one.</summary>
    private const int MaxSuggestionDistance = 3;

    /// <summary>The one flag that may be given more than once.</summary>
    private const string SetFlag = "--set";

    /// <summary>
    /// An empty value column marks a switch; any other text makes the flag take a value and is
    /// shown in the help. A new row that takes a value also needs its own arm in Parse's switch, or
    /// its text is read as a window size.
    /// </summary>
    private static readonly (string flag, string value, string help)[] Flags =
    {
        ("--help", "", "list these flags and exit (also -h)"),
        ("--version", "", "print the program's version and exit"),
        ("--headless", "", "run without a window or any drawing (needs --frames)"),
        ("--frames", "N", "run N frames, then exit (headless: 1/60 s each)"),
        ("--windowed", "WxH", $"size of the window in pixels (default {LaunchOptions.DefaultWidth}x{LaunchOptions.DefaultHeight})"),
        ("--fullscreen", "", "start in full screen (F11 switches back to the window)"),
        ("--data-dir", "DIR", "keep settings and saves in DIR (default $XDG_DATA_HOME/Vesk, else ~/.local/share/Vesk)"),
        ("--set", "KEY=VALUE", "change a setting for this run only, not saved (repeatable; see the README's settings)"),
        ("--seed", "N", "seed the game's chance so that a run repeats"),
        ("--content", "DIR", "read the game's content from DIR (default: the content folder beside the program)"),
        ("--validate", "", "check the content, list what is wrong and exit (0 when it is sound, else 1)"),
        ("--screenshot", "FILE", "save the last frame of --frames N as a PNG picture in FILE"),
        ("--autoplay", "", "let the autopilot play: it presses PLAY, aims and fires through the pointer, as a player would"),
        ("--lay-road", "FILE", "lay the road of FILE into the level file of --into, then exit (a level-building tool)"),
        ("--into", "LEVEL", "the level file that --lay-road writes into"),
        ("--autoplay-weapon", "NAME", "with --autoplay, play with this weapon only: " + string.Join(", ", WeaponPick.Names)),
        ("--balance-report", "", "play every level headless with each weapon owned by then, over several seeds, and print a table per level"),
        ("--seeds", "N", "how many seeds the balance report plays (default 5)"),
        ("--json", "FILE", "also write the balance report as JSON to FILE"),
        ("--levels", "LIST", "the levels of the cycle the balance report plays, counted from 1: 4,5,6 or 4-6 (default: all)"),
    };

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Flags:
    /// BuildRoot loops over that table, which would still be null if this line came first.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    // An argument such as "@list" stays an argument: no file is read in its place.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    public static string HelpText
    {
        get
        {
            // The flag and its value name are padded to 24 characters so that the descriptions
            // line up. The longest, "--autoplay-weapon NAME", takes 22; one longer than 24 is not
            // cut and would run into its description.
            var sb = new StringBuilder("Usage: Vesk [flags]\n\nFlags:\n");
            foreach ((string flag, string value, string help) in Flags)
                sb.Append("  ").Append((flag + " " + value).PadRight(24)).Append(help).Append('\n');
            return sb.ToString();
        }
    }

    /// <summary>The program's version, as --version prints it.</summary>
    public static string Version =>
        typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(CommandLine).Assembly.GetName().Version?.ToString() ?? "unknown";

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        ParseResult parsed = Root.Parse(args, Configuration);
        // Asked before the checks below, so "--bogus --help" still prints the help instead of an
        // error, and help wins when both it and --version are given.
        if (Given(parsed, "--help")) return new LaunchOptions { ShowHelp = true };
        if (Given(parsed, "--version")) return new LaunchOptions { ShowVersion = true };

        // A flag is never the value of the one before it ("--content --validate").
        for (int i = 0; i < args.Count; i++)
        {
            // Reads the arguments as typed, since the next flag would otherwise be blamed or
            // swallowed: "--frames --headless" reports that --frames needs a value. Only a double
            // dash counts as a flag here, so the negative number in "--seed -5" gets through.
            if (TakesValue(args[i]) && (i + 1 == args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
                throw new CommandLineException($"{args[i]} needs a value");
        }

        // The loop never reaches a second round: the first unmatched token is the one reported.
        foreach (string token in parsed.UnmatchedTokens) throw Unmatched(token);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Token token in parsed.Tokens)
        {
            // The test for --set comes before Add, so --set may repeat and is never put into seen.
            // The checks further down that read seen have to look for it in another way.
            if (token.Type == TokenType.Option && token.Value != SetFlag && !seen.Add(token.Value))
                throw new CommandLineException($"{token.Value} is given more than once");
        }
        var options = new LaunchOptions
        {
            Headless = Given(parsed, "--headless"),
            Fullscreen = Given(parsed, "--fullscreen"),
            Validate = Given(parsed, "--validate"),
            Autoplay = Given(parsed, "--autoplay"),
            BalanceReport = Given(parsed, "--balance-report"),
        };
        // Values are converted in the order of the Flags table, not the order typed, so with two
        // bad values the one listed first there is reported.
        foreach (Option option in Root.Options)
        {
            // Switches are Option<bool> and --set is Option<string[]>, so both are passed over
            // here. A flag that was not given has a null value, which leaves the default of
            // LaunchOptions in place.
            if (option is not Option<string> valued || parsed.GetValue(valued) is not { } text) continue;
            string flag = option.Name;
            // The last arm serves --windowed, the one text flag without an arm of its own.
            options = flag switch
            {
                "--autoplay-weapon" => options with { AutoplayWeapon = ParseWeapon(flag, text) },
                "--content" => options with { ContentDir = ParseName(flag, text, "a directory") },
                "--frames" => options with { Frames = ParseCount(flag, text) },
                "--seed" => options with { Seed = ParseSeed(flag, text) },
                "--data-dir" => options with { DataDir = ParseName(flag, text, "a directory") },
                "--screenshot" => options with { Screenshot = ParseName(flag, text, "a file") },
                "--lay-road" => options with { LayRoad = ParseName(flag, text, "a road file") },
                "--into" => options with { Into = ParseName(flag, text, "a level file") },
                "--seeds" => options with { Seeds = ParseCount(flag, text, least: 1) },
                "--json" => options with { Json = ParseName(flag, text, "a file") },
                "--levels" => options with { Levels = ParseLevels(flag, text) },
                _ => WithWindowSize(options, flag, text),
            };
        }
        foreach (Option option in Root.Options)
        {
            // The length test covers both a missing and an empty array, so Settings is replaced
            // only when --set was given.
            if (option is Option<string[]> set && parsed.GetValue(set) is { Length: > 0 } settings)
                options = options with { Settings = ParseSettings(settings) };
        }

        if (options.Validate)
        {
            foreach (string flag in seen)
            {
                if (flag is not ("--validate" or "--content"))
                    throw new CommandLineException($"--validate only checks the content: it takes --content, not {flag}");
            }
            // seen holds no --set, so the loop above cannot catch it; the parsed settings show it
            // instead.
            if (options.Settings.Count > 0) throw new CommandLineException($"--validate only checks the content: it takes --content, not {SetFlag}");
        }

        // Either flag of the pair is enough to enter, so that the one left out can be named.
        if (options.LayRoad is not null || options.Into is not null)
        {
            if (options.LayRoad is null) throw new CommandLineException("--into needs --lay-road FILE, the road to lay");
            if (options.Into is null) throw new CommandLineException("--lay-road needs --into LEVEL, the level file to write into");
            // Goes through the parser's tokens rather than seen, so that --set is refused here as
            // well.
            foreach (Token token in parsed.Tokens)
            {
                if (token.Type == TokenType.Option && token.Value is not ("--lay-road" or "--into"))
                    throw new CommandLineException($"--lay-road only lays a road: it takes --into, not {token.Value}");
            }
        }

        if (options.BalanceReport || options.Seeds is not null || options.Json is not null || options.Levels is not null)
        {
            // Names one stray flag even when several were given: --seeds first, then --json, then
            // --levels.
            if (!options.BalanceReport)
                throw new CommandLineException($"{(options.Seeds is not null ? "--seeds" : options.Json is not null ? "--json" : "--levels")} belongs to --balance-report");
            foreach (string arg in args)
                if (arg.StartsWith("--", StringComparison.Ordinal) && arg is not ("--balance-report" or "--seeds" or "--json" or "--levels" or "--content"))
                    throw new CommandLineException($"--balance-report plays on its own: it takes --seeds, --json, --levels and --content, not {arg}");
        }

        if (options.Headless)
        {
            // Only a missing --frames is refused; "--headless --frames 0" passes.
            if (options.Frames is null) throw new CommandLineException("--headless needs --frames N");
            // Asked of seen, so the flag is refused whatever size came with it.
            if (seen.Contains("--windowed")) throw new CommandLineException("--windowed cannot be combined with --headless");
            if (options.Fullscreen) throw new CommandLineException("--fullscreen cannot be combined with --headless");
            if (options.Screenshot is not null) throw new CommandLineException("--screenshot cannot be combined with --headless: nothing is drawn");
        }
        if (options.AutoplayWeapon is not null && !options.Autoplay)
            throw new CommandLineException("--autoplay-weapon needs --autoplay: it tells the autopilot what to play with");
        // The pattern "is not > 0" holds for null as well as for 0, so both a missing --frames and
        // "--frames 0" are refused: neither leaves a last frame to save.
        if (options.Screenshot is not null && options.Frames is not > 0)
            throw new CommandLineException("--screenshot needs --frames N with N of 1 or more, the frame to save");
        return options;
    }

    /// <summary>The known flag nearest to <paramref name="typed"/>, when it is near enough to be what was meant.</summary>
    public static string? Suggest(string typed)
    {
        string? best = null;
        // Starting one past the limit means that only distances of 0 to 3 can win. On a tie the
        // flag listed first stays, because the comparison is strict. "--frame" gives --frames at
        // distance 1, while "--HELP" gives null, as its four capitals count as four edits.
        int bestDistance = MaxSuggestionDistance + 1;
        foreach ((string flag, _, _) in Flags)
        {
            int distance = EditDistance(typed, flag);
            if (distance < bestDistance)
            {
                best = flag;
                bestDistance = distance;
            }
        }
        return best;
    }

    private static RootCommand BuildRoot()
    {
        // Help and version are the program's own flags, listed and printed as the rest are.
        var root = new RootCommand("Vesk");
        // RootCommand comes with help and version options of its own, which would stand beside the
        // table's rows of the same names.
        root.Options.Clear();
        root.Directives.Clear();
        foreach ((string flag, string value, string help) in Flags)
        {
            // The type chosen here is what Parse later sorts the options by: bool for a switch,
            // string for one value, string[] for --set. Zero arity keeps a switch from taking the
            // next word, so "--headless true" fails on "true". Each --set takes one pair, so in
            // "--set a=1 b=2" the second pair is an unexpected argument.
            Option option = flag switch
            {
                "--help" => new Option<bool>(flag, "-h", "-?") { Description = help },
                SetFlag => new Option<string[]>(flag) { Description = help, HelpName = value, AllowMultipleArgumentsPerToken = false, Arity = ArgumentArity.OneOrMore },
                _ when value.Length == 0 => new Option<bool>(flag) { Description = help, Arity = ArgumentArity.Zero },
                _ => new Option<string>(flag) { Description = help, HelpName = value },
            };
            root.Options.Add(option);
        }
        return root;
    }

    /// <summary>
    /// Matches the whole argument, so "--frames=10", which carries its value with it, gives false,
    /// as does an unknown flag.
    /// </summary>
    private static bool TakesValue(string arg)
    {
        foreach ((string flag, string value, _) in Flags)
            if (flag == arg) return value.Length > 0;
        return false;
    }

    /// <summary>
    /// The parser can hold a result for an option nobody typed, marked implicit; both that and no
    /// result at all count as not given. The short form -h is found under --help.
    /// </summary>
    private static bool Given(ParseResult parsed, string flag) => parsed.GetResult(flag) is OptionResult { Implicit: false };

    private static CommandLineException Unmatched(string token)
    {
        if (!token.StartsWith('-')) return new CommandLineException($"unexpected argument '{token}'");
        // Only the part before the first "=" is compared, so "--frame=10" is still matched to
        // --frames, while the message shows the token as typed.
        string flag = token.Split('=', 2)[0];
        // A known flag is its own nearest match at distance 0; the second test avoids suggesting
        // what was already typed.
        return Suggest(flag) is { } near && near != flag
            ? new CommandLineException($"unknown flag '{token}' (did you mean {near}?)")
            : new CommandLineException($"unknown flag '{token}'");
    }

    private static List<KeyValuePair<string, string>> ParseSettings(string[] settings)
    {
        var parsed = new List<KeyValuePair<string, string>>(settings.Length);
        // Settings kept nowhere, against which the values are checked before anything starts.
        GameSettings check = GameSettings.Defaults();
        foreach (string setting in settings)
        {
            // Splits at the first "=", so a value may contain more of them. An index of -1 (no
            // "=") or 0 (no key) is refused, but an empty value goes on to TrySet, which decides.
            int equals = setting.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0) throw new CommandLineException($"{SetFlag} needs KEY=VALUE, such as aimSensitivity=2, not '{setting}'");
            string key = setting[..equals].Trim(), value = setting[(equals + 1)..].Trim();
            // TrySet returns the reason for a refusal, or null when it took the value. The pairs
            // go one after another into the same scratch settings, and the list keeps their order
            // and any repeated key.
            if (check.TrySet(key, value) is { } why) throw new CommandLineException($"{SetFlag} {setting} is refused: {why}");
            parsed.Add(new(key, value));
        }
        return parsed;
    }

    /// <summary>
    /// Levenshtein distance: the fewest letters added, removed or replaced to turn a into b. Two
    /// swapped neighbours therefore count as 2.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var row = new int[b.Length + 1];
        // One row stands in for the whole table. Before the first round, row[j] is the cost of
        // building the first j letters of b from nothing.
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                // The old row[j] has to be saved before it is overwritten, as it is the diagonal
                // for the next column. For "ab" against "b" the row goes from 0,1 to 1,1 and then
                // 2,1, so the distance is 1.
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }

    private static int ParseCount(string flag, string text, int least = 0)
    {
        // NumberStyles.None admits digits only: signs, spaces and separators fail, as does a
        // number too large for an int. With the default least, "--frames 0" passes, while "--seeds
        // 0" is refused.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least)
            throw new CommandLineException($"{flag} needs a whole number of {least} or more, not '{text}'");
        return n;
    }

    /// <summary>"4,5,6" or "4-6" (mixed too: "1,4-6"): level numbers from 1, each once, in the order of the cycle.</summary>
    private static IReadOnlyList<int> ParseLevels(string flag, string text)
    {
        // The sorted set drops repeats and puts the numbers in order, so "4-6,1,5" gives 1, 4, 5,
        // 6.
        var levels = new SortedSet<int>();
        foreach (string part in text.Split(','))
        {
            string[] ends = part.Split('-');
            // A lone number is both the first and the last of its ends, so it becomes a range of
            // one. An empty piece, as in "1,,2" or "4-", fails in TryLevel, and a backward range
            // such as "6-4" is refused.
            if (ends.Length > 2 || !TryLevel(ends[0], out int first) || !TryLevel(ends[^1], out int last) || last < first)
                throw new CommandLineException($"{flag} needs level numbers from 1, such as 4,5,6 or 4-6, not '{text}'");
            for (int level = first; level <= last; level++) levels.Add(level);
        }
        return [.. levels];

        // Spaces are not admitted, so "4, 5" is refused.
        static bool TryLevel(string text, out int level) =>
            int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out level) && level >= 1;
    }

    private static int ParseSeed(string flag, string text)
    {
        // Unlike the counts, a seed may carry a sign and use the full range of int.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
            throw new CommandLineException($"{flag} needs a whole number from {int.MinValue} to {int.MaxValue}, not '{text}'");
        return n;
    }

    /// <param name="what">What the name names, such as "a directory".</param>
    private static string ParseName(string flag, string text, string what)
    {
        // Trimmed only for the test: the name is returned with its spaces as typed, and whether it
        // exists on disk is not looked at here.
        if (text.Trim().Length == 0) throw new CommandLineException($"{flag} needs {what}, not an empty name");
        return text;
    }

    /// <summary>A weapon's name in any case, as its reference asset spells it.</summary>
    private static string ParseWeapon(string flag, string text)
    {
        // Returns the spelling of the list, not the one typed, so later code gets the same name
        // whatever the case.
        foreach (string name in WeaponPick.Names)
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return name;
        throw new CommandLineException($"{flag} needs one of {string.Join(", ", WeaponPick.Names)}, not '{text}'");
    }

    private static LaunchOptions WithWindowSize(LaunchOptions options, string flag, string text)
    {
        // "1280x720" splits at index 4 into 1280 and 720. "x720" (index 0) and "1280" (index -1)
        // fail the test for x > 0; "1280x" and "1x2x3" fail because what follows the first x is
        // not a plain number. These and sides out of range all end in the one error below.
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
