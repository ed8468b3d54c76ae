/*
 * Starts the program as a separate process and checks what can only be seen from outside: exit
 * codes, both output streams, the files left behind and the response to signals. Most runs are
 * headless with DISPLAY taken away, so they need no screen; the window test is skipped where no
 * display can be used. Each run gets its own temporary data directory and a time limit, so runs
 * share no saved state and a hang fails the test. One test checks StopSignal directly, without a
 * process.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public class ProgramProcessTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    // Without a display any call into the window library would crash the process, so this also
    // shows that a headless run makes none.
    [Fact]
    public async Task A_headless_run_of_120_frames_exits_0_without_a_display()
    {
        using var temp = new TempDirectory();
        var result = await VeskProcess.RunAsync(
            ["--headless", "--frames", "120", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null },
            Timeout);
        // Passing the result as the message makes a failure show what the process did, where
        // comparing the codes would show only two numbers.
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        // It started from the content copied beside the program.
        Assert.Contains(": Start event invoked\n", result.Output, StringComparison.Ordinal);
        Assert.Contains(":  StorageSystem Initialization END!\n", result.Output, StringComparison.Ordinal);
        Assert.Contains(": ALL systems handled!\n", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_headless_autoplay_of_ten_minutes_completes_the_first_level_and_exits_0()
    {
        using var temp = new TempDirectory();
        // Ten minutes at 60 frames a second are 36000 frames, 300 times as many as in the test
        // above, hence the longer limit.
        var result = await VeskProcess.RunAsync(
            ["--headless", "--autoplay", "--frames", "36000", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null },
            TimeSpan.FromMinutes(5));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        // The file is read only after the process has ended, so everything the run wrote is there.
        string analytics = File.ReadAllText(Path.Combine(temp.Path, GameSession.AnalyticsFileName));
        // Ten minutes reach past the first level through CONTINUE; the first one is won without a loss.
        Assert.Contains("\"name\":\"level_complete\",\"value\":0}", analytics, StringComparison.Ordinal);
        Assert.DoesNotContain("\"name\":\"level_failed\",\"value\":0}", analytics, StringComparison.Ordinal);
    }

    [SkippableFact]
    public async Task Without_a_display_the_window_fails_with_one_line_and_exit_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "windows need an X display only on Linux");

        using var temp = new TempDirectory();
        var result = await VeskProcess.RunAsync(
            ["--frames", "1", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null },
            Timeout);
        Assert.Equal(1, result.ExitCode);
        // The whole error stream is compared, so a stack trace or a second message would fail the
        // test as well.
        Assert.Equal("error: cannot open a window: no display to open a window on (DISPLAY is not set); --headless runs without one", result.Errors.Trim());
    }

    [SkippableTheory]
    [InlineData(SigInt)]
    [InlineData(SigTerm)]
    [InlineData(SigHup)]
    public async Task Ctrl_C_a_termination_or_a_hang_up_ends_the_run_cleanly_with_exit_0(int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "sends a POSIX signal");

        using var temp = new TempDirectory();
        // The frame count is so high that only the signal can end the run within the time limit.
        using var process = new VeskProcess(
            ["--headless", "--frames", int.MaxValue.ToString(CultureInfo.InvariantCulture), "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null });
        // Output from the process shows that it is up. A signal sent too early, before the program
        // handles it, would have its default effect and kill the process without a clean exit.
        await process.FirstLine(Timeout);
        // kill returns 0 when the signal was sent, so a failed call shows up here and not as a
        // timeout below.
        Assert.Equal(0, SendSignal(process.Id, signal));

        var result = await process.WaitAsync(Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        // Exit code 0 alone would not show that the game was told to quit; this line does.
        Assert.Contains(": Quit event invoked\n", result.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_stop_request_is_held_back_for_a_clean_quit_and_a_second_ends_the_process()
    {
        using var stop = new StopSignal();
        Assert.False(stop.IsRequested);
        // True means that the request is taken and the program may finish in its own time; false
        // on the second call means that it should no longer be held back.
        Assert.True(stop.Request());
        Assert.True(stop.IsRequested);
        Assert.False(stop.Request());
    }

    [SkippableFact]
    public async Task The_window_runs_for_a_few_seconds_and_exits_0_without_an_error()
    {
        string? noDisplay = DisplayProbe.WhyNoDisplay();
        Skip.If(noDisplay is not null, $"needs a display: {noDisplay}");

        using var temp = new TempDirectory();
        // At 60 frames a second, 180 frames keep the window open for about three seconds.
        var result = await VeskProcess.RunAsync(
            ["--frames", "180", "--windowed", "640x360", "--data-dir", temp.Path],
            new Dictionary<string, string?>(),
            Timeout);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Empty(result.ErrorLines());
        Assert.Empty(result.Errors.Trim());
    }

    /// <summary>
    /// These three signal numbers are the same on Linux and macOS, the two systems on which the
    /// signal test runs.
    /// </summary>
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
