using System.IO;

namespace Tarnwick.Desktop.Tests;

internal static class Sessions
{
    /// <summary>A session on the shipped content, with its own data directory, not yet started.</summary>
    public static GameSession Open(TempDirectory data, LaunchOptions? options = null, TextWriter? console = null) =>
        new(options ?? new LaunchOptions(), data.Path, GameContent.Resolve(null), console ?? TextWriter.Null, consoleColours: false);
}
