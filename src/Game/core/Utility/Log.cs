using System.Globalization;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.Utility;

/// <summary>Levelled lines to the engine's log: the prefix, ": ", then the message.</summary>
public static class Log
{
    // Messages below this level are dropped; the game logs everything.
    private const int _logLevel = 0;

    private const string WorkInProgress = "This feature is still Work in Progress!";

    public static void Message(string message, string prefix = "", int level = 0)
    {
        if (level < _logLevel) return;
        EngineLog.Info(Line(message, prefix));
    }

    /// <summary>As <see cref="Message(string, string, int)"/>, the joined line composite-formatted with <paramref name="args"/>.</summary>
    public static void Message(string message, string prefix = "", int level = 0, params object?[] args)
    {
        if (level < _logLevel) return;
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, Line(message, prefix), args));
    }

    public static void Warning(string message, string prefix = "", int level = 0)
    {
        if (level < _logLevel) return;
        EngineLog.Warning(Line(message, prefix));
    }

    public static void Error(string message, string prefix = "", int level = 0)
    {
        if (level < _logLevel) return;
        EngineLog.Error(Line(message, prefix));
    }

    /// <summary>Marks a code path that is not finished yet.</summary>
    public static void TemporaryCode(int level = 0)
    {
        if (level < _logLevel) return;
        Message(WorkInProgress);
    }

    private static string Line(string message, string prefix) => prefix + ": " + message;
}
