/*
 * Checks the text and level of lines written through Log, and which calls are dropped. LogRecorder
 * is attached to the world before logging and collects the lines for comparison. A line is the
 * prefix, a colon and a space, then the message, and the colon stays when the prefix is empty.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;
using Tarnwick.Game.Tests.Core.Support;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Game.Tests.Core;

public sealed class LogTests
{
    /// <summary>
    /// In the formatted row the joined text "P{0}: hello {0} {1}" is filled with 7 and true, giving
    /// "P7: hello 7 True".
    /// </summary>
    public static TheoryData<string, LogLevel, string> Lines => new()
    {
        { "message", LogLevel.Info, ": hello" },
        { "message with prefix", LogLevel.Info, "Shop: hello" },
        { "formatted", LogLevel.Info, "P7: hello 7 True" },
        { "warning", LogLevel.Warning, "Shop: hello" },
        { "error", LogLevel.Error, "Shop: hello" },
        { "work in progress", LogLevel.Info, ": This feature is still Work in Progress!" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Lines_are_the_prefix_a_colon_and_the_message_at_their_level(string kind, LogLevel level, string expected)
    {
        using var world = new World();
        var log = new LogRecorder(world);

        switch (kind)
        {
            case "message": Log.Message("hello"); break;
            case "message with prefix": Log.Message("hello", "Shop"); break;
            // Joined first, then formatted: the prefix takes part in the formatting.
            case "formatted": Log.Message("hello {0} {1}", "P{0}", 0, 7, true); break;
            case "warning": Log.Warning("hello", "Shop"); break;
            case "error": Log.Error("hello", "Shop"); break;
            default: Log.TemporaryCode(); break;
        }

        // Comparing the whole list also fails if a call writes a second line.
        Assert.Equal([new LogLine(level, expected)], log.Lines);
    }

    [Fact]
    public void Messages_below_level_zero_are_dropped_and_all_others_written()
    {
        using var world = new World();
        var log = new LogRecorder(world);

        // The number after the prefix is the message level: -1 is dropped here and in the calls
        // below, while 3 is written.
        Log.Message("dropped", "", -1);
        Log.Message("dropped {0}", "", -1, 1);
        Log.Warning("dropped", "", -1);
        Log.Error("dropped", "", -1);
        Log.TemporaryCode(-1);
        Log.Message("kept", "", 3);

        Assert.Equal(new List<string> { ": kept" }, log.Texts());
        Assert.Single(log.Lines);
    }
}
