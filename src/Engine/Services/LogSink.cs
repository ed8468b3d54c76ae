using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarnwick.Engine.Services;

/// <summary>
/// The engine's log: lines go to every listener as written and to the console, where colour mark-up
/// such as &lt;color=#00FF00&gt; becomes a terminal colour, or is stripped when the output is not a terminal.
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
        string shown = ConsoleColours ? ToAnsi(text) : StripMarkup(text);
        string prefix = level switch
        {
            LogLevel.Warning => ConsoleColours ? "\u001b[33mwarning:\u001b[0m " : "warning: ",
            LogLevel.Error => ConsoleColours ? "\u001b[31merror:\u001b[0m " : "error: ",
            _ => "",
        };
        lock (_gate) console.WriteLine(prefix + shown);
    }

    /// <summary>The text without colour mark-up.</summary>
    public static string StripMarkup(string text) => ColourTag().Replace(text, "");

    /// <summary>Colour mark-up turned into the nearest ANSI 24-bit colour codes.</summary>
    public static string ToAnsi(string text)
    {
        var sb = new StringBuilder(text.Length + 16);
        int last = 0;
        foreach (Match m in ColourTag().Matches(text))
        {
            sb.Append(text, last, m.Index - last);
            if (m.Groups["hex"].Success)
            {
                string hex = m.Groups["hex"].Value;
                int r = Convert.ToInt32(hex[..2], 16), g = Convert.ToInt32(hex[2..4], 16), b = Convert.ToInt32(hex[4..6], 16);
                sb.Append("\u001b[38;2;").Append(r).Append(';').Append(g).Append(';').Append(b).Append('m');
            }
            else
            {
                sb.Append("\u001b[0m");
            }
            last = m.Index + m.Length;
        }
        sb.Append(text, last, text.Length - last);
        return sb.ToString();
    }

    [GeneratedRegex("<color=#(?<hex>[0-9A-Fa-f]{6})(?:[0-9A-Fa-f]{2})?>|</color>")]
    private static partial Regex ColourTag();
}
