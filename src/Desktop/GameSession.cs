using System;
using System.IO;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>One run of the game: the world, its console log, its seed and the start scene.</summary>
internal sealed class GameSession : IDisposable
{
    public World World { get; }

    /// <param name="dataPath">The user's private data directory, already created.</param>
    public GameSession(LaunchOptions options, string dataPath, TextWriter console, bool consoleColours)
    {
        World = new World();
        World.Log.Console = console;
        World.Log.ConsoleColours = consoleColours;
        if (options.Seed is int seed) World.Seed(seed);
        World.Log.Info($"Data directory: {dataPath}");
        StartScene.Build(World);
    }

    /// <summary>The player closed the game: the scene hears it before it is torn down.</summary>
    public void Quit() => World.RaiseApplicationQuit();

    public void Dispose() => World.Dispose();
}
