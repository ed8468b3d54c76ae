using System;
using System.Collections.Frozen;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using System.Threading;

namespace Tarnwick.Engine.Services;

/// <summary>
/// The engine's log: lines go to every listener as written and to the console, where colour mark-up
/// such as &lt;color=#00FF00&gt; or &lt;color=red&gt; becomes a terminal colour, or is stripped when the
/// output is not a terminal.
/// </summary>
public sealed partial class LogSink
{
    private readonly List<Action<LogLine>> _listeners = new();
    private readonly object _gate = new();

    /// <summary>Where console lines go; null keeps the log silent (tests, benchmarks).</summary>
    public TextWriter? Console { get; set; }

    /// <summary>Whether the console understands ANSI colours.</summary>
    public bool ConsoleColours { get; set; }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Exceptions the engine caught and logged so far: code that failed where it was called.</summary>
    public int ExceptionCount => Volatile.Read(ref _exceptionCount);

    /// <summary>The first line of the last exception logged, or null: "NullReferenceException in a routine: ...".</summary>
    public string? LastException { get; private set; }

    /// <summary>Logs an exception the engine caught <paramref name="where"/>, as an error with its stack trace.</summary>
    public void Exception(Exception e, string where)
    {
        LastException = $"{e.GetType().Name} in {where}: {e.Message}";
        Interlocked.Increment(ref _exceptionCount);
        Error($"{LastException}\n{e.StackTrace}");
    }

    private int _exceptionCount;

    public void AddListener(Action<LogLine> listener)
    {
        lock (_gate) _listeners.Add(listener);
    }

    public void RemoveListener(Action<LogLine> listener)
    {
        lock (_gate) _listeners.Remove(listener);
    }

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        Action<LogLine>[] listeners;
        lock (_gate) listeners = _listeners.ToArray();
        foreach (Action<LogLine> listener in listeners) listener(line);

        TextWriter? console = Console;
        if (console is null) return;
        string shown = Cut(ConsoleColours ? ToAnsi(text) : StripMarkup(text));
        string prefix = level switch
        {
            LogLevel.Warning => ConsoleColours ? "\u001b[33mwarning:\u001b[0m " : "warning: ",
            LogLevel.Error => ConsoleColours ? "\u001b[31merror:\u001b[0m " : "error: ",
            _ => "",
        };
        lock (_gate) console.WriteLine(prefix + shown);
    }

    /// <summary>Console lines longer than this are cut: a value read from a file can be of any length.</summary>
    public const int MaxConsoleText = 2000;

    /// <summary>The text, cut to <see cref="MaxConsoleText"/> characters with a note of how much was left out.</summary>
    public static string Cut(string text)
    {
        if (text.Length <= MaxConsoleText) return text;
        int end = char.IsHighSurrogate(text[MaxConsoleText - 1]) ? MaxConsoleText - 1 : MaxConsoleText;
        return string.Concat(text.AsSpan(0, end), $"... ({(text.Length - end).ToString(CultureInfo.InvariantCulture)} more characters)");
    }

    /// <summary>The text without colour mark-up.</summary>
    public static string StripMarkup(string text) => ColourTag().Replace(text, "");

    /// <summary>
    /// Colour mark-up turned into ANSI 24-bit colour codes. A colour that cannot be read is left out;
    /// a line that leaves a colour open ends with a reset, so the next line starts plain.
    /// </summary>
    public static string ToAnsi(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        int last = 0;
        bool open = false;
        foreach (Match m in ColourTag().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            last = m.Index + m.Length;
            if (!m.Groups["value"].Success)
            {
                sb.Append(AnsiReset);
                open = false;
            }
            else if (TryReadColour(m.Groups["value"].ValueSpan, out int rgb))
            {
                sb.Append("\u001b[38;2;").Append(rgb >> 16).Append(';').Append((rgb >> 8) & 0xFF).Append(';').Append(rgb & 0xFF).Append('m');
                open = true;
            }
        }
        sb.Append(text, last, text.Length - last);
        if (open) sb.Append(AnsiReset);
        return sb.ToString();
    }

    private const string AnsiReset = "\u001b[0m";

    /// <summary>"#RGB", "#RRGGBB", with or without "#" and an alpha that is ignored, or a colour name.</summary>
    private static bool TryReadColour(ReadOnlySpan<char> value, out int rgb)
    {
        value = value.Trim().Trim('"');
        ReadOnlySpan<char> hex = value.StartsWith("#") ? value[1..] : value;
        if (hex.Length is 3 or 4 && int.TryParse(hex[..3], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int shortRgb))
        {
            int r = (shortRgb >> 8) & 0xF, g = (shortRgb >> 4) & 0xF, b = shortRgb & 0xF;
            rgb = (r * 17 << 16) | (g * 17 << 8) | b * 17;
            return true;
        }
        if (hex.Length is 6 or 8 && int.TryParse(hex[..6], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out rgb)) return true;
        return NamedColours.TryGetValue(value.ToString(), out rgb);
    }

    private static readonly FrozenDictionary<string, int> NamedColours = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = 0x00FFFF, ["black"] = 0x000000, ["blue"] = 0x0000FF, ["brown"] = 0xA52A2A,
        ["cyan"] = 0x00FFFF, ["darkblue"] = 0x0000A0, ["fuchsia"] = 0xFF00FF, ["green"] = 0x008000,
        ["grey"] = 0x808080, ["lightblue"] = 0xADD8E6, ["lime"] = 0x00FF00, ["magenta"] = 0xFF00FF,
        ["maroon"] = 0x800000, ["navy"] = 0x000080, ["olive"] = 0x808000, ["orange"] = 0xFFA500,
        ["purple"] = 0x800080, ["red"] = 0xFF0000, ["silver"] = 0xC0C0C0, ["teal"] = 0x008080,
        ["white"] = 0xFFFFFF, ["yellow"] = 0xFFFF00,
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    [GeneratedRegex("<color=(?<value>[^<>]*)>|</color>")]
    private static partial Regex ColourTag();
}
