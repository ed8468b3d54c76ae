using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Desktop.Audio;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Balance;
using Tarnwick.Desktop.Roads;
using Tarnwick.Desktop.Rendering;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop;

/// <summary>
/// The program from its arguments to its exit code: 0 when it ran, 1 when it could not start or failed,
/// 2 when the command line was wrong. Every failure is one line on the error stream.
/// </summary>
internal sealed class Launcher
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    private readonly TextWriter _output;
    private readonly TextWriter _errors;
    private readonly bool _colours;
    private readonly Func<string, string?> _environment;
    private readonly Func<string, LogSink, GameSettings, INotificationService>? _notifications;

    /// <param name="colours">Whether <paramref name="output"/> is a terminal that shows ANSI colours.</param>
    /// <param name="environment">Looks up an environment variable; null when unset.</param>
    /// <param name="notifications">The device's notification service for a data directory; null keeps reminders recorded only.</param>
    public Launcher(TextWriter output, TextWriter errors, bool colours, Func<string, string?> environment,
        Func<string, LogSink, GameSettings, INotificationService>? notifications = null)
    {
        _output = output;
        _errors = errors;
        _colours = colours;
        _environment = environment;
        _notifications = notifications;
    }

    public int Run(IReadOnlyList<string> args)
    {
        LaunchOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            _errors.WriteLine($"error: {e.Message} (see --help)");
            return UsageError;
        }

        if (options.ShowHelp)
        {
            _output.Write(CommandLine.HelpText);
            return Success;
        }
        if (options.ShowVersion)
        {
            _output.WriteLine($"Vesk {CommandLine.Version}");
            return Success;
        }

        if (options.LayRoad is not null) return LayRoad(options.LayRoad, options.Into!);

        // From here on the first Ctrl+C asks the game to quit, and a second ends a start that is stuck.
        using var stop = new StopSignal();
        try
        {
            string contentPath = GameContent.Resolve(options.ContentDir);
            if (options.Validate) return Validate(contentPath);
            if (options.BalanceReport)
            {
                BalanceReport.Run(contentPath, options.Seeds ?? BalanceReport.DefaultSeeds, options.Json, _output, _errors, () => stop.IsRequested, options.Levels);
                return Success;
            }
            string dataPath = DataDirectory.Resolve(options.DataDir, _environment);
            if (options.Screenshot is { } screenshot) ScreenCapture.CheckWritable(screenshot);
            if (options.Headless) RunHeadless(options, dataPath, contentPath, stop);
            else RunWindowed(options, dataPath, contentPath, stop);
            return Success;
        }
        catch (Exception e) when (e is StartupException or ScreenshotException)
        {
            _errors.WriteLine($"error: {e.Message}");
            return Failure;
        }
        catch (Exception e)
        {
            _errors.WriteLine($"error: the game stopped on {e.GetType().Name}: {e.Message}");
            return Failure;
        }
    }

    private int LayRoad(string roadFile, string levelFile)
    {
        try
        {
            RoadCommand.Run(roadFile, levelFile, _output);
            return Success;
        }
        catch (RoadException e)
        {
            _errors.WriteLine($"error: {e.Message}");
            return Failure;
        }
    }

    private int Validate(string contentPath)
    {
        using var world = new World();
        GameContent.Load(contentPath, out List<string> problems);
        if (problems.Count > 0)
        {
            _errors.WriteLine($"error: {GameContent.Describe(contentPath, problems)}");
            return Failure;
        }
        _output.WriteLine($"The content in {contentPath} is sound.");
        return Success;
    }

    private void RunHeadless(LaunchOptions options, string dataPath, string contentPath, StopSignal stop)
    {
        using var session = new GameSession(options, dataPath, contentPath, _output, _colours, _notifications);
        session.Start();
        HeadlessRunner.Run(session.World, options.Frames ?? 0, stop, AutopilotFor(options, session), session.Startup);
        session.Quit();
    }

    private static Autopilot? AutopilotFor(LaunchOptions options, GameSession session) =>
        options.Autoplay ? new Autopilot(session.World, session.Content, options.AutoplayWeapon) : null;

    private void RunWindowed(LaunchOptions options, string dataPath, string contentPath, StopSignal stop)
    {
        // Broken content stops the program before a window opens. The scene loads once the window is
        // there, as what it loads may need the graphics device, and is torn down before the window closes.
        using var session = new GameSession(options, dataPath, contentPath, _output, _colours, _notifications);
        using WindowHost window = WindowHost.Open(options, session.Settings);
        using DeviceAudioOutput? audio = DeviceAudioOutput.Open(new RaylibAudioDevice(), session.World.Log);
        session.World.Audio.Output = audio;
        try
        {
            session.Start();
            window.Run(session.World, options.Frames, stop, options.Screenshot, AutopilotFor(options, session), session.Startup);
            session.Quit();
        }
        finally
        {
            // The scene is torn down before the window and the sound device close; it hears nothing more.
            session.World.Audio.Output = null;
            session.Dispose();
        }
    }
}
