using System;
using System.IO;
using Tarnwick.Desktop.Tests.Autoplay;
using Tarnwick.Scripts.UI;
using Tarnwick.Systems.UI;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>
/// The level-complete screen with the result of a level the autopilot cleared, then the pause screen over the
/// next level and the options over that, drawn in a real window. VESK_LOOK_DIR keeps the pictures to be looked
/// at; the 3840 x 2160 case needs a virtual screen that big.
/// </summary>
[Collection(QuickClickTests.SharedScreen)]
public sealed class ScreensLookTests
{
    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(3840, 2160)]
    public void The_level_complete_the_pause_and_the_options_screens_draw_at_the_window_s_size(int width, int height)
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        using var run = new AutoplayRun(options: new LaunchOptions { Settings = [new("gameSpeed", "0.75")] });
        Assert.True(run.PlayUntil(() => run.Completed, 60 * 60 * 8), "the autopilot did not clear the first level");
        // The result counts up and the screen settles; nobody presses CONTINUE yet.
        run.PlayUntil(() => false, 150, piloted: false);

        using var temp = new TempDirectory();
        string folder = Environment.GetEnvironmentVariable("VESK_LOOK_DIR") is { Length: > 0 } kept ? kept : temp.Path;
        Directory.CreateDirectory(folder);
        string Shot(string name) => Path.Combine(folder, $"{name}-{width}x{height}.png");

        using var stop = new StopSignal();
        using WindowHost window = WindowHost.Open(new LaunchOptions { WindowWidth = width, WindowHeight = height }, run.Session.Settings);
        int screenWidth = Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor());
        Skip.If(screenWidth < width, $"the screen is {screenWidth} pixels wide, narrower than {width}");

        window.Run(run.World, 20, stop, Shot("level-complete"));

        // On into the next level's fight, then paused as Esc pauses.
        UIState play = run.Session.Content.GetAsset<UIState>("assets/screens/gameplay")!;
        var ui = run.Session.Content.GetAsset<UISystem>("assets/ui/UISystem")!;
        Assert.True(run.PlayUntil(() => ui.CurrentState == play, 60 * 60), "the next level never started");
        run.PlayUntil(() => false, 240);
        run.World.Services.Get<IPauseMenu>()!.Pause();
        window.Run(run.World, 20, stop, Shot("pause"));

        run.Session.Content.GetAsset<UIState>("assets/screens/options")!.Activate();
        window.Run(run.World, 30, stop, Shot("options"));

        foreach (string name in new[] { "level-complete", "pause", "options" })
        {
            PngPicture picture = PngPicture.Read(Shot(name));
            Assert.Equal((width, height), (picture.Width, picture.Height));
        }
    }
}
