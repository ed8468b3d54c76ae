/*
 * Checks how log lines reach listeners and the console writer. Lines come in through the static
 * EngineLog, which writes to the current world's log, or straight through world.Log. Listeners get
 * the text with its colour mark-up intact, while the console gets it stripped or turned into
 * terminal codes, and shortened when very long.
 */
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Services;

public sealed class LogSinkTests
{
    [Fact]
    public void Listeners_receive_each_line_as_written_until_they_are_removed()
    {
        using var world = new World();
        var lines = new List<LogLine>();
        void Listener(LogLine line) => lines.Add(line);
        world.Log.AddListener(Listener);

        EngineLog.Info("<color=#00FF00>ready</color>");
        EngineLog.Warning("careful");
        world.Log.Error("broken");
        // The method group becomes a new delegate here, yet it equals the one added, because
        // delegates compare by target and method.
        world.Log.RemoveListener(Listener);
        EngineLog.Info("unheard");

        // Passes only if LogLine compares by value, since these are new instances.
        Assert.Equal(new[]
        {
            new LogLine(LogLevel.Info, "<color=#00FF00>ready</color>"),
            new LogLine(LogLevel.Warning, "careful"),
            new LogLine(LogLevel.Error, "broken"),
        }, lines);
    }

    [Fact]
    public void Each_world_has_its_own_log()
    {
        using var outer = new World();
        var heard = new List<string>();
        outer.Log.AddListener(l => heard.Add(l.Text));
        // The inner world is current until it is disposed; then the outer one takes over again, so
        // the last line reaches its listener.
        using (var inner = new World())
        {
            EngineLog.Info("inner");
        }
        EngineLog.Info("outer");
        Assert.Equal(new[] { "outer" }, heard);
    }

    [Theory]
    [InlineData("<color=#00FF00>3 systems.</color>\n<color=#FF0000>Left: (0)</color>", "3 systems.\nLeft: (0)")]
    [InlineData("<color=#0000FF> Storage </color> Initialization BEGIN!", " Storage  Initialization BEGIN!")]
    [InlineData("<color=#FF000080>faded</color>", "faded")]
    [InlineData("<color=yellow>named</color>", "named")]
    [InlineData("<color=FF0000>no hash</color>", "no hash")]
    [InlineData("plain <b>bold</b> 2 < 3", "plain <b>bold</b> 2 < 3")]
    public void The_console_without_colours_shows_the_text_without_colour_mark_up(string written, string shown)
    {
        using var world = new World();
        // A fixed line ending keeps the expected text the same on every platform.
        var console = new StringWriter { NewLine = "\n" };
        world.Log.Console = console;
        world.Log.Info(written);
        world.Log.Warning("w");
        world.Log.Error("e");
        // Information lines carry no prefix; warnings and errors do.
        Assert.Equal(shown + "\nwarning: w\nerror: e\n", console.ToString());
    }

    /// <summary>
    /// Hex pairs become decimal, and a short form doubles each digit: #0F0 is 00, FF, 00, so
    /// 0;255;0. A colour left open is reset at the end of the line. An unknown colour writes no
    /// opening code, but its closing tag still writes the reset.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FF00>ok</color> done", "\u001b[38;2;0;255;0mok\u001b[0m done")]
    [InlineData("<color=#0F0>short</color>", "\u001b[38;2;0;255;0mshort\u001b[0m")]
    [InlineData("<color=red>named</color>", "\u001b[38;2;255;0;0mnamed\u001b[0m")]
    [InlineData("<color=#FFFF00>left open", "\u001b[38;2;255;255;0mleft open\u001b[0m")]
    [InlineData("<color=nonsense>odd</color>", "odd\u001b[0m")]
    public void The_console_with_colours_turns_mark_up_into_terminal_colours(string written, string shown)
    {
        using var world = new World();
        var console = new StringWriter { NewLine = "\n" };
        world.Log.Console = console;
        world.Log.ConsoleColours = true;
        world.Log.Info(written);
        Assert.Equal(shown + "\n", console.ToString());
    }

    [Fact]
    public void A_console_line_of_a_hundred_thousand_characters_is_cut_with_a_note_of_what_was_left_out()
    {
        using var world = new World();
        var console = new StringWriter();
        world.Log.Console = console;

        world.Log.Info("Added data [ownedItems - " + new string('1', 100_000) + "]");

        string shown = console.ToString().TrimEnd('\n', '\r');
        Assert.StartsWith("Added data [ownedItems - 111", shown, System.StringComparison.Ordinal);
        // The text around the digits is 26 characters long, hence 100,026. The note counts what
        // was cut from the written text and is not itself part of the limit.
        Assert.EndsWith($"111... ({100_026 - LogSink.MaxConsoleText} more characters)", shown, System.StringComparison.Ordinal);
        // The note takes at most 28 characters, so 40 leaves it room.
        Assert.True(shown.Length < LogSink.MaxConsoleText + 40);
    }
}
