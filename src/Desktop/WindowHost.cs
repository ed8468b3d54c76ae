using System;
using Raylib_cs;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Controls;
using Tarnwick.Engine;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop;

/// <summary>The game's window: opens it, runs the world's frame loop on real time until it closes, closes it.</summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Vesk";

    /// <summary>The library's own log lines below this level stay quiet.</summary>
    public const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    private int _pacedAt = -1;
    private bool _closed;

    private readonly GameSettings _settings;

    private WindowHost(GameSettings settings)
    {
        _settings = settings;
        settings.changed += OnSettingChanged;
    }

    /// <summary>Opens the window, or throws a <see cref="StartupException"/> that says why it cannot.</summary>
    public static WindowHost Open(LaunchOptions options, GameSettings settings)
    {
        string? why = DisplayProbe.WhyNoDisplay(out DisplayHold hold);
        using DisplayHold held = hold;
        if (why is not null) throw new StartupException($"cannot open a window: {why}");

        Raylib.SetTraceLogLevel(LibraryLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (settings.VerticalSync ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady()) throw new StartupException("cannot open a window: the graphics driver refused it");

        // Esc pauses; the close button and Ctrl+C leave the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        // --fullscreen lasts this run, as --set does; the window follows the setting from here on.
        if (options.Fullscreen) settings.TrySet(GameSettings.FullscreenKey, "true");
        if (settings.Fullscreen) ToggleFullscreen();
        return new WindowHost(settings);
    }

    /// <summary>
    /// Runs frames until the window closes or a stop is requested, or for <paramref name="frames"/> frames when
    /// given; then saves the last frame to <paramref name="screenshot"/> when asked. With an
    /// <paramref name="autopilot"/> it plays, and the mouse is no finger: only the keys still act.
    /// </summary>
    public void Run(World world, int? frames, StopSignal stop, string? screenshot = null, Autopilot? autopilot = null, StartupWatch? startup = null)
    {
        using var stage = new WindowDrawStage(world);
        world.DrawStage = stage;
        try
        {
            using var device = new RaylibInputDevice();
            var gamepad = new RaylibGamepad();
            var controls = new HostControls(world, device, mouseIsFinger: autopilot is null, gamepad);
            for (int frame = 0; frames is null || frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose() || stop.IsRequested) break;
                PaceTo(_settings.FrameCap);
                // The display first: the cursor's Y is flipped against the window's current height.
                FitDisplay(world);
                device.Poll();
                gamepad.Poll();
                controls.BeforeFrame(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized(), Raylib.GetFrameTime());
                autopilot?.BeforeFrame();
                if (screenshot is not null && frame == frames - 1) stage.CaptureNextFrame(screenshot);
                world.Step(Raylib.GetFrameTime());
                startup?.AfterFrame();
            }
        }
        finally
        {
            world.DrawStage = null;
        }
        if (screenshot is not null && !stage.Captured)
            throw new ScreenshotException($"the game ended before frame {frames}, so no screenshot was saved");
    }

    /// <summary>Keeps the world's display the size of what the window draws (in pixels, also on high-density screens).</summary>
    public static void FitDisplay(World world)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        // A minimised window may report nothing; the last size stands until it is back.
        if (width > 0 && height > 0) world.Display.Resize(width, height);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _settings.changed -= OnSettingChanged;
        Raylib.CloseWindow();
    }

    /// <summary>Paces frames to the player's cap; 0 runs them as fast as they come.</summary>
    private void PaceTo(int rate)
    {
        if (rate == _pacedAt) return;
        _pacedAt = rate;
        Raylib.SetTargetFPS(rate);
    }

    private void OnSettingChanged(string key)
    {
        if (key == GameSettings.FullscreenKey && _settings.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullscreen();
        else if (key == GameSettings.VerticalSyncKey && _settings.VerticalSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else if (key == GameSettings.VerticalSyncKey) Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    // Borderless full screen keeps the desktop's display mode, so switching is instant and safe.
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
