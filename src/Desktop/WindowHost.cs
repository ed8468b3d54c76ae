using System;
using Raylib_cs;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.Desktop.Controls;
using Tarnwick.Engine;

namespace Tarnwick.Desktop;

/// <summary>The game's window: opens it, runs the world's frame loop on real time until it closes, closes it.</summary>
internal sealed class WindowHost : IDisposable
{
    public const string Title = "Vesk";
    public const int DefaultFrameRate = 60;

    /// <summary>The library's own log lines below this level stay quiet.</summary>
    public const TraceLogLevel LibraryLogLevel = TraceLogLevel.Warning;

    private int _pacedAt;
    private bool _closed;

    private WindowHost()
    {
    }

    /// <summary>Opens the window, or throws a <see cref="StartupException"/> that says why it cannot.</summary>
    public static WindowHost Open(LaunchOptions options)
    {
        string? why = DisplayProbe.WhyNoDisplay(out DisplayHold hold);
        using DisplayHold held = hold;
        if (why is not null) throw new StartupException($"cannot open a window: {why}");

        Raylib.SetTraceLogLevel(LibraryLogLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, Title);
        if (!Raylib.IsWindowReady()) throw new StartupException("cannot open a window: the graphics driver refused it");

        // Esc pauses; the close button and Ctrl+C leave the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Fullscreen) ToggleFullscreen();
        return new WindowHost();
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
            var controls = new HostControls(world, device, ToggleFullscreen, mouseIsFinger: autopilot is null);
            for (int frame = 0; frames is null || frame < frames; frame++)
            {
                if (Raylib.WindowShouldClose() || stop.IsRequested) break;
                PaceTo(world.Time.targetFrameRate);
                // The display first: the cursor's Y is flipped against the window's current height.
                FitDisplay(world);
                device.Poll();
                controls.BeforeFrame(!Raylib.IsWindowFocused() || Raylib.IsWindowMinimized());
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
        Raylib.CloseWindow();
    }

    private void PaceTo(int targetFrameRate)
    {
        int rate = targetFrameRate > 0 ? targetFrameRate : DefaultFrameRate;
        if (rate == _pacedAt) return;
        _pacedAt = rate;
        Raylib.SetTargetFPS(rate);
    }

    // Borderless full screen keeps the desktop's display mode, so switching is instant and safe.
    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
