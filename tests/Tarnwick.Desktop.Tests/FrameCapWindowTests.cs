using System.Diagnostics;
using Tarnwick.Engine;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Desktop.Tests;

/// <summary>The window paces its frames to the player's frame cap, and a changed cap holds at once.</summary>
// The window library holds one window per process: the tests that open one in this process take turns.
[Collection(QuickClickTests.SharedScreen)]
public sealed class FrameCapWindowTests
{
    private const int Frames = 60;

    private static double SecondsFor(WindowHost window, World world, StopSignal stop)
    {
        var watch = Stopwatch.StartNew();
        window.Run(world, Frames, stop);
        return watch.Elapsed.TotalSeconds;
    }

    [SkippableFact]
    public void The_frame_cap_holds_the_windowed_frame_rate()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        GameSettings settings = GameSettings.Defaults();
        Assert.Null(settings.TrySet(GameSettings.FrameCapKey, "30"));
        using var world = new World();
        using var stop = new StopSignal();
        using WindowHost window = WindowHost.Open(new LaunchOptions { WindowWidth = 320, WindowHeight = 180 }, settings);
        window.Run(world, 5, stop);

        double capped = SecondsFor(window, world, stop);
        Assert.InRange(capped, Frames / 30.0 * 0.9, double.MaxValue);

        Assert.Null(settings.TrySet(GameSettings.FrameCapKey, "120"));
        double faster = SecondsFor(window, world, stop);
        Assert.True(faster < capped * 0.6, $"{Frames} frames took {faster:F2} s with a cap of 120 and {capped:F2} s with 30");
    }
}
