using System;
using Tarnwick.Desktop.Services;

namespace Tarnwick.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        new Launcher(Console.Out, Console.Error, colours: !Console.IsOutputRedirected, Environment.GetEnvironmentVariable,
            static (dataPath, log) => new SessionReminders(new ProgramRunner(), log,
                ReminderSetting.IsOn(dataPath, Environment.GetEnvironmentVariable), () => DateTime.Now)).Run(args);
}
