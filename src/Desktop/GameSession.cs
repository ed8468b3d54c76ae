using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop;

/// <summary>One run of the game: the world, its console log, its seed, its data directory and its content.</summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>The local log of the publisher's analytics reports, in the data directory.</summary>
    public const string AnalyticsFileName = "analytics.log";

    public World World { get; }

    public ContentLibrary Content { get; }

    /// <param name="dataPath">The user's private data directory, created once the content has been found sound.</param>
    /// <param name="contentPath">The content folder; broken content stops the session here, with the report.</param>
    /// <param name="notifications">Makes the device's notification service from the data directory, the log and the settings; null keeps them recorded.</param>
    public GameSession(LaunchOptions options, string dataPath, string contentPath, TextWriter console, bool consoleColours,
        Func<string, LogSink, GameSettings, INotificationService>? notifications = null)
    {
        World = new World();
        try
        {
            World.Log.Console = console;
            World.Log.ConsoleColours = consoleColours;
            if (options.Seed is int seed) World.Seed(seed);
            Content = GameContent.Load(contentPath, out List<string> problems);
            if (problems.Count > 0) throw new StartupException(GameContent.Describe(contentPath, problems));
            DataDirectory.Create(dataPath);
            World.PrivateData = new PrivateData(dataPath);
            Settings = LoadSettings(dataPath, options);
            World.Analytics = new AnalyticsLog(Path.Combine(dataPath, AnalyticsFileName), World.Log);
            if (notifications is not null) World.Notifications = notifications(dataPath, World.Log, Settings);
            World.Log.Info($"Data directory: {dataPath}");
        }
        catch
        {
            World.Dispose();
            throw;
        }
    }

    /// <summary>The player's settings, from the data directory and --set; the world's services hold them too.</summary>
    public GameSettings Settings { get; }

    /// <summary>Watches the systems come up; null before <see cref="Start"/>.</summary>
    public StartupWatch? Startup { get; private set; }

    /// <summary>Loads the main scene: its assets enable, then its objects wake and the systems come up.</summary>
    public void Start()
    {
        Startup = new StartupWatch(World);
        if (!Content.LoadScene(GameContent.MainScene))
            throw new StartupException($"the content has no scene '{GameContent.MainScene}'");
    }

    private GameSettings LoadSettings(string dataPath, LaunchOptions options)
    {
        SettingsFile file = SettingsFile.Load(dataPath, out string warning);
        if (warning.Length > 0) World.Log.Warning(warning);
        var problems = new List<string>();
        var settings = new GameSettings(file, problems);
        foreach (string problem in problems) World.Log.Warning(problem);
        // The command line checked these already; they last for this run only.
        foreach ((string key, string value) in options.Settings) settings.TrySet(key, value);
        World.Services.Set(settings);
        World.Time.gameSpeed = settings.GameSpeed;
        settings.changed += key =>
        {
            if (key == GameSettings.GameSpeedKey) World.Time.gameSpeed = settings.GameSpeed;
        };
        return settings;
    }

    /// <summary>The player closed the game: the scene hears it before it is torn down.</summary>
    public void Quit() => World.RaiseApplicationQuit();

    public void Dispose()
    {
        World.Dispose();
        (World.Notifications as IDisposable)?.Dispose();
    }
}
