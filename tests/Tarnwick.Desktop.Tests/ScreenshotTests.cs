using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Tarnwick.Engine.Rendering;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>The real program in a window, judged by the picture it saves.</summary>
[Collection(QuickClickTests.SharedScreen)]
public class ScreenshotTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public async Task The_start_shows_the_level_s_sky_above_its_ground_and_the_title_at_the_window_s_size()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        using var temp = new TempDirectory();
        string shot = Path.Combine(temp.Path, "shot.png");
        var result = await VeskProcess.RunAsync(
            ["--frames", "120", "--windowed", "640x360", "--screenshot", shot, "--data-dir", temp.Path],
            new Dictionary<string, string?>(),
            Timeout);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        Assert.Empty(result.Errors.Trim());
        // A machine without sound says so once, and only once.
        Assert.True(Count(result.Output, "audio device") <= 1, result.Output);

        PngPicture picture = PngPicture.Read(shot);
        Assert.Equal(640, picture.Width);
        Assert.Equal(360, picture.Height);
        Assert.True(DistinctColours(picture) > 200, "the picture is nearly blank");

        (double r, double g, double b) sky = Mean(picture, 0, picture.Height / 5);
        (double r, double g, double b) ground = Mean(picture, picture.Height * 4 / 5, picture.Height);
        double difference = Math.Sqrt(Square(sky.r - ground.r) + Square(sky.g - ground.g) + Square(sky.b - ground.b));
        Assert.True(difference > 40, $"sky {sky} and ground {ground} look alike");
        Assert.True(sky.b > sky.r + 20, $"the top of the picture is not sky blue: {sky}");

        // The white title stands in the sky at the top.
        int titlePixels = CountNear(picture, Color.white, fromX: 170, toX: 470, fromRow: 0, toRow: 55);
        Assert.True(titlePixels > 200, $"only {titlePixels} pixels of the title's colour where the title should be");
    }

    [SkippableFact]
    public async Task Autoplay_shows_the_level_in_play_with_the_crosshair_and_the_gun_in_hand()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        using var temp = new TempDirectory();
        string shot = Path.Combine(temp.Path, "shot.png");
        var result = await VeskProcess.RunAsync(
            // Inside the first level: windowed frames last as long as they take to draw, so the game runs at half
            // speed, for the picture to fall amid the fight on a slow renderer as on a fast one.
            ["--autoplay", "--frames", "600", "--set", "gameSpeed=0.5", "--windowed", "640x360", "--screenshot", shot, "--data-dir", temp.Path],
            new Dictionary<string, string?>(),
            TimeSpan.FromMinutes(3));

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        PngPicture picture = PngPicture.Read(shot);
        Assert.True(DistinctColours(picture) > 200, "the picture is nearly blank");
        // PLAY was pressed: the title has gone from the sky.
        int titlePixels = CountNear(picture, Color.white, fromX: 170, toX: 470, fromRow: 0, toRow: 55);
        Assert.True(titlePixels < 20, $"{titlePixels} pixels of the title's white are still at the top");
        // The white crosshair in the middle of the picture (where it stands on the sky or the ground alike).
        int crosshair = CountNear(picture, Color.white, fromX: 312, toX: 328, fromRow: 172, toRow: 188);
        Assert.True(crosshair > 10, $"only {crosshair} white pixels where the crosshair should be");
        // The dark gun held up from the bottom edge, right of the middle.
        int gun = CountDark(picture, fromX: 320, toX: 450, fromRow: 250, toRow: 360);
        Assert.True(gun > 1500, $"only {gun} dark pixels where the gun in hand should be");
    }

    [SkippableFact]
    public async Task A_screenshot_that_cannot_be_written_fails_with_one_line_and_exit_1()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        using var temp = new TempDirectory();
        string shot = Path.Combine(temp.Path, "missing", "shot.png");
        var result = await VeskProcess.RunAsync(
            ["--frames", "1", "--windowed", "320x180", "--screenshot", shot, "--data-dir", temp.Path],
            new Dictionary<string, string?>(),
            Timeout);

        Assert.Equal(1, result.ExitCode);
        string line = Assert.Single(result.ErrorLines());
        Assert.StartsWith($"error: cannot write the screenshot '{shot}'", line, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        foreach (string line in text.Split('\n'))
            if (line.Contains(part, StringComparison.OrdinalIgnoreCase)) n++;
        return n;
    }

    /// <summary>Pixels within a few steps of <paramref name="colour"/> in the given columns and rows (from the top).</summary>
    private static int CountNear(PngPicture picture, Color colour, int fromX, int toX, int fromRow, int toRow)
    {
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = fromX; x < toX; x++)
            {
                (int r, int g, int b) = picture[x, y];
                if (Math.Abs(r - colour.r * 255f) <= 12 && Math.Abs(g - colour.g * 255f) <= 12 && Math.Abs(b - colour.b * 255f) <= 12) n++;
            }
        return n;
    }

    private static int CountDark(PngPicture picture, int fromX, int toX, int fromRow, int toRow)
    {
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = fromX; x < toX; x++)
            {
                (int r, int g, int b) = picture[x, y];
                if (r < 80 && g < 80 && b < 80) n++;
            }
        return n;
    }

    private static int DistinctColours(PngPicture picture)
    {
        var seen = new HashSet<(int, int, int)>();
        for (int y = 0; y < picture.Height; y += 2)
            for (int x = 0; x < picture.Width; x += 2)
                seen.Add(picture[x, y]);
        return seen.Count;
    }

    private static (double r, double g, double b) Mean(PngPicture picture, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                (int pr, int pg, int pb) = picture[x, y];
                r += pr;
                g += pg;
                b += pb;
                n++;
            }
        return (r / n, g / n, b / n);
    }

    private static double Square(double v) => v * v;
}
