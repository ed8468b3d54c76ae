using System;
using System.Collections.Concurrent;
using System.Globalization;
using System.Threading;
using Tarnwick.Engine.Services;

namespace Tarnwick.Desktop.Services;

/// <summary>
/// Reminders on a Linux desktop: each one is a transient timer of the user's session scheduler that runs the
/// desktop's notify command at the fire time, so it fires whether the game runs or not. Every timer's name
/// starts with <see cref="UnitPrefix"/>, which is how a cancel finds the game's timers and nothing else. The
/// commands run in order on a thread of their own, so the game never waits for them. Where the session has
/// no scheduler or no notify command, one line says so and nothing is scheduled.
/// </summary>
internal sealed class SessionReminders : INotificationService, IDisposable
{
    public const string UnitPrefix = "vesk-reminder-";
    public const string NotifyCommand = "notify-send";

    private static readonly string[] RunningStates = ["running", "degraded", "starting", "initializing"];
    private static readonly TimeSpan DrainPatience = TimeSpan.FromSeconds(20);

    private readonly IProgramRunner _runner;
    private readonly LogSink _log;
    private readonly bool _enabled;
    private readonly Func<DateTime> _localNow;
    private readonly BlockingCollection<Action> _commands = new();
    private readonly Thread _worker;
    private readonly string _batch;
    private int _sent;
    private bool? _available;

    /// <param name="enabled">False when the player turned reminders off: earlier ones are still cancelled.</param>
    /// <param name="localNow">The local date and time now, which fire times are counted from.</param>
    public SessionReminders(IProgramRunner runner, LogSink log, bool enabled, Func<DateTime> localNow)
    {
        _runner = runner;
        _log = log;
        _enabled = enabled;
        _localNow = localNow;
        _batch = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        _worker = new Thread(Work) { Name = "reminder scheduler" };
        _worker.Start();
    }

    /// <summary>Channels are how the phone groups notifications; the desktop's notify command has none.</summary>
    public void RegisterChannel(NotificationChannel channel)
    {
    }

    public void CancelAll() => _commands.Add(() =>
    {
        if (IsAvailable()) _runner.Run("systemctl", ["--user", "stop", UnitPrefix + "*.timer"]);
    });

    /// <summary>A desktop game is not opened through its notifications.</summary>
    public string? LastIntent() => null;

    public void Send(LocalNotification notification)
    {
        if (!_enabled) return;
        long seconds = Math.Max(1L, (long)Math.Ceiling((notification.FireTime - _localNow()).TotalSeconds));
        string unit = UnitPrefix + _batch + "-" + (++_sent).ToString(CultureInfo.InvariantCulture);
        _commands.Add(() =>
        {
            if (!IsAvailable()) return;
            ProgramResult? result = _runner.Run("systemd-run",
            [
                "--user", "--quiet", "--collect",
                "--unit=" + unit,
                "--on-active=" + seconds.ToString(CultureInfo.InvariantCulture) + "s",
                "--timer-property=AccuracySec=1s",
                "--description=Vesk reminder",
                NotifyCommand, "--app-name=Vesk", "--icon=applications-games", "--",
                notification.Title, notification.Text,
            ]);
            if (result is not { ExitCode: 0 }) _log.Warning($"A reminder could not be scheduled (systemd-run {Describe(result)}).");
        });
    }

    /// <summary>Runs what is queued, then stops the thread.</summary>
    public void Dispose()
    {
        _commands.CompleteAdding();
        if (!_worker.Join(DrainPatience)) _log.Warning("Reminders were still being scheduled when the game closed.");
    }

    private void Work()
    {
        foreach (Action command in _commands.GetConsumingEnumerable()) command();
    }

    private bool IsAvailable()
    {
        if (_available is bool known) return known;
        string? missing = null;
        if (!OperatingSystem.IsLinux()) missing = "reminders are scheduled on Linux desktops only";
        else if (_runner.Run("systemctl", ["--user", "is-system-running"]) is not { } state
                 || Array.IndexOf(RunningStates, state.Output.Trim()) < 0)
            missing = "this session has no user scheduler (systemctl --user)";
        else if (_runner.Run(NotifyCommand, ["--version"]) is not { ExitCode: 0 })
            missing = $"the desktop's notify command ({NotifyCommand}) is not installed";
        if (missing is not null) _log.Info($"No reminders to come back: {missing}.");
        _available = missing is null;
        return missing is null;
    }

    private static string Describe(ProgramResult? result) => result is null ? "did not run" : $"exited {result.ExitCode}";
}
