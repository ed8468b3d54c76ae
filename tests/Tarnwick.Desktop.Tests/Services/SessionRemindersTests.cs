/*
 * Checks how SessionReminders turns notifications into systemd user timers, and how the setting
 * that turns reminders on or off is resolved. Start plays one run of the game against a
 * FakeProgramRunner and a fixed clock, and returns the recorded command lines with the logged
 * lines for the tests to inspect. No real program is run, yet the tests of scheduling are skipped
 * away from Linux. The last two tests need no runner and ask ReminderSetting directly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Tarnwick.Desktop.Services;
using Tarnwick.Engine.Services;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests.Services;

public sealed class SessionRemindersTests
{
    /// <summary>
    /// A fixed clock makes the delays exact: a reminder due 19 hours after Now must come out as
    /// 68400 seconds.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 1, 15, 40, 0);

    private static LocalNotification Reminder(string title, string text, TimeSpan after) =>
        new(title, text, Now + after, "channel_id", "icon_large", NotificationStyle.BigText, AutoCancel: true, "open_from_notification");

    /// <summary>A start: the earlier reminders cancelled, two new ones sent, then the game closes.</summary>
    private static (FakeProgramRunner runner, List<string> lines) Start(string sessionState, bool notifier, bool enabled)
    {
        var runner = new FakeProgramRunner(sessionState, notifier);
        var log = new LogSink();
        var lines = new List<string>();
        log.AddListener(line => { lock (lines) lines.Add(line.Text); });
        // The block disposes the reminders before returning, so callers look at the runs and lines
        // only after closing is done.
        using (var reminders = new SessionReminders(runner, log, enabled, () => Now))
        {
            reminders.CancelAll();
            // Title and text carry shell syntax and a leading dash, to show that they travel as
            // plain data.
            reminders.Send(Reminder("$(touch /tmp/pwned) Vesk", "-n level 3; rm -rf ~", TimeSpan.FromHours(19)));
            reminders.Send(Reminder("Vesk", "again", TimeSpan.FromHours(43)));
        }
        return (runner, lines);
    }

    [SkippableFact]
    public void Each_reminder_is_a_named_user_timer_running_the_notify_command_with_title_and_text_as_plain_arguments()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reminders are scheduled on Linux only");
        var (runner, lines) = Start("running", notifier: true, enabled: true);

        // Two other runs come before the stop command, hence index 2. The pattern covers timers
        // left by earlier runs, whose exact names this run need not know.
        Assert.Equal(["systemctl", "--user", "stop", "vesk-reminder-*.timer"], runner.Runs[2]);
        string[][] timers = runner.Runs.Where(run => run[0] == "systemd-run").ToArray();
        Assert.Equal(2, timers.Length);
        // The last six arguments are the command the timer will run. The -- ends the options, so a
        // text that begins with -n is not read as one, and each string stays a single unchanged
        // argument.
        Assert.Equal(["notify-send", "--app-name=Vesk", "--icon=applications-games", "--", "$(touch /tmp/pwned) Vesk", "-n level 3; rm -rf ~"], timers[0][^6..]);
        Assert.Contains("--on-active=68400s", timers[0]);
        // 43 hours are 154800 seconds.
        Assert.Contains("--on-active=154800s", timers[1]);
        string[] units = timers.Select(run => run.Single(a => a.StartsWith("--unit=", StringComparison.Ordinal))).ToArray();
        Assert.All(units, unit => Assert.StartsWith("--unit=vesk-reminder-", unit, StringComparison.Ordinal));
        // Two units cannot share a name, so the second reminder needs its own.
        Assert.NotEqual(units[0], units[1]);
        Assert.Empty(lines);
    }

    /// <summary>
    /// Either lack alone is enough to prevent both cancelling and scheduling. One cancel and two
    /// sends still produce a single log line, not one for each call.
    /// </summary>
    [SkippableTheory]
    [InlineData("offline", true, "this session has no user scheduler")]
    [InlineData("running", false, "notify command (notify-send) is not installed")]
    public void Without_a_scheduler_or_a_notifier_one_line_says_so_and_nothing_is_scheduled(string state, bool notifier, string reason)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reminders are scheduled on Linux only");
        var (runner, lines) = Start(state, notifier, enabled: true);

        Assert.DoesNotContain(runner.Runs, run => run[0] == "systemd-run" || run.Contains("stop"));
        Assert.Contains(reason, Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Cancelling has to work while reminders are off; otherwise those scheduled by an earlier run
    /// would still appear.
    /// </summary>
    [SkippableFact]
    public void Turned_off_it_still_cancels_what_was_scheduled_and_schedules_nothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "reminders are scheduled on Linux only");
        var (runner, _) = Start("running", notifier: true, enabled: false);

        Assert.Contains(runner.Runs, run => run.SequenceEqual(["systemctl", "--user", "stop", "vesk-reminder-*.timer"]));
        Assert.DoesNotContain(runner.Runs, run => run[0] == "systemd-run");
    }

    /// <summary>
    /// The environment variable wins over the file, in any letter case as ON shows. With no
    /// variable, the file decides; a missing file, broken JSON or a value that is not a boolean
    /// leaves reminders on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, """{ "reminders": false }""", false)]
    [InlineData(null, """{ "reminders": true, "aesKey": "x" }""", true)]
    [InlineData(null, "{ broken", true)]
    [InlineData("off", """{ "reminders": true }""", false)]
    [InlineData("ON", """{ "reminders": false }""", true)]
    [InlineData(null, """{ "reminders": "no" }""", true)]
    public void The_setting_comes_from_the_environment_or_else_the_settings_file(string? variable, string? settings, bool on)
    {
        using var data = new TempDirectory();
        // A null case writes no file at all, which is how a first start looks.
        if (settings is not null) File.WriteAllText(Path.Combine(data.Path, "settings.json"), settings);
        var loaded = new GameSettings(SettingsFile.Load(data.Path, out _), []);
        Assert.Equal(on, ReminderSetting.IsOn(loaded, name => name == "VESK_REMINDERS" ? variable : null));
    }

    [Fact]
    public void Set_on_the_command_line_turns_them_off_for_the_run()
    {
        GameSettings settings = GameSettings.Defaults();
        // Null means the value was accepted.
        Assert.Null(settings.TrySet(GameSettings.Reminders, "false"));
        Assert.False(ReminderSetting.IsOn(settings, _ => null));
    }
}
