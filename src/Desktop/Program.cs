/*
 * Runs a Launcher on the process's console, environment variables and clock, and returns its exit
 * code.
 */
using System;
using Tarnwick.Desktop.Services;

namespace Tarnwick.Desktop;

public static class Program
{
    /// <summary>
    /// Colours are off when output is redirected; the reminder factory ignores the data directory.
    /// </summary>
    public static int Main(string[] args) =>
        new Launcher(Console.Out, Console.Error, colours: !Console.IsOutputRedirected, Environment.GetEnvironmentVariable,
            static (_, log, settings) => new SessionReminders(new ProgramRunner(), log,
                ReminderSetting.IsOn(settings, Environment.GetEnvironmentVariable), () => DateTime.Now)).Run(args);
}
