/*
 * Checks that a click which begins and ends within one frame still presses PLAY. The test first
 * works out where PLAY rests by stepping a session of its own at the screen's size, then starts
 * the real program in full screen and sends the mouse events through the X server. The program's
 * output tells when to click, and its analytics file tells whether the click arrived. The test
 * skips itself without a display or the test extension.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Tarnwick.Desktop.Autoplay;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>The real program in a full-screen window, clicked by the X server's test extension as a touchpad taps.</summary>
[Collection(SharedScreen)]
public class QuickClickTests
{
    /// <summary>Window tests whose windows a click could reach: they do not run side by side.</summary>
    public const string SharedScreen = "windows that take the mouse";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public async Task A_click_whose_press_and_release_come_in_one_frame_presses_play()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");
        // Declared outside the try so that the finally block further down can close the
        // connection.
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            // A null name opens the display named by DISPLAY. The extension is asked for only when
            // that worked, since the call needs an open connection.
            Skip.If(display == IntPtr.Zero || XTestQueryExtension(display, out _, out _, out _, out _) == 0, "needs the X server's test extension");
        }
        catch (DllNotFoundException)
        {
            // A native library is loaded at the first call into it, so a missing one shows up here
            // as an exception and becomes a skip.
            throw new SkipException("needs libXtst.so.6");
        }

        try
        {
            using var temp = new TempDirectory();
            Vector2 play = PlayOnAScreen(XDisplayWidth(display, 0), XDisplayHeight(display, 0));
            // The run ends by itself after 900 frames, about 15 seconds at 60 a second, so the
            // waits and the click have to fit into that time.
            using var process = new VeskProcess(["--fullscreen", "--frames", "900", "--data-dir", temp.Path], new Dictionary<string, string?>());
            string analytics = Path.Combine(temp.Path, GameSession.AnalyticsFileName);
            await Until(() => process.OutputSoFar.Contains(": ALL systems handled!", StringComparison.Ordinal));
            // Gives the start screen time to slide in, as the 90 frames do in PlayOnAScreen; an
            // earlier click could miss the moving button.
            await Task.Delay(1500);

            // Screen -1 means the one the pointer is on, and a delay of 0 sends the event at once.
            _ = XTestFakeMotionEvent(display, -1, (int)play.X, (int)play.Y, 0);
            // Xlib keeps requests in a buffer, so without the flush the move might not reach the
            // server before the pause.
            _ = XFlush(display);
            // Lets the program see the pointer over PLAY in earlier frames, so that only the press
            // and the release share one.
            await Task.Delay(300);
            // Press and release in one go: the window library sees both in one poll of its events.
            _ = XTestFakeButtonEvent(display, 1, true, 0);
            _ = XTestFakeButtonEvent(display, 1, false, 0);
            _ = XFlush(display);

            // The file may not exist yet while the program runs, so that is checked before it is
            // read.
            await Until(() => File.Exists(analytics) && File.ReadAllText(analytics).Contains("\"progression_start\"", StringComparison.Ordinal));
            var result = await process.WaitAsync(Timeout);
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        finally
        {
            if (display != IntPtr.Zero) _ = XCloseDisplay(display);
        }
    }

    /// <summary>Where PLAY is on a screen of this size, in X's coordinates (top-left origin).</summary>
    private static Vector2 PlayOnAScreen(int width, int height)
    {
        // This session has its own data directory, so nothing it writes can be taken for the
        // clicked program's analytics.
        using var data = new TempDirectory();
        using GameSession session = Sessions.Open(data);
        Sessions.StartAndWaitForSystems(session);
        // The size is set before the frames are stepped, so the layout comes to rest for this
        // screen.
        session.World.Display.Resize(width, height);
        // The start screen slides in: PLAY is where it rests once the screen has come.
        for (int frame = 0; frame < 90; frame++) session.World.Step(HeadlessRunner.FrameTime);
        Assert.True(new ScreenView(session.World, enemies: null).TryFindButton(Autopilot.StartCaption, out Vector2 play));
        // The session counts y from the bottom and X from the top: at a height of 1080, a y of 300
        // becomes 780.
        return new Vector2(play.X, height - play.Y);
    }

    /// <summary>
    /// Tests the condition about ten times a second and throws once Timeout has passed. A condition
    /// that already holds returns without any delay.
    /// </summary>
    private static async Task Until(Func<bool> condition)
    {
        DateTime end = DateTime.UtcNow + Timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > end) throw new TimeoutException("the program did not get there in time");
            await Task.Delay(100);
        }
    }

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XFlush(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);
    [DllImport("libXtst.so.6")] private static extern int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);
    [DllImport("libXtst.so.6")] private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);
    /// <summary>
    /// A bool is passed to native code as a 4-byte integer by default, which matches the int that
    /// Xlib uses for its Bool.
    /// </summary>
    [DllImport("libXtst.so.6")] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool press, ulong delay);
}
