/*
 * Stands in for running real programs, so that reminder tests can read back each command line and
 * choose how the session answers.
 */
using System.Collections.Generic;
using Tarnwick.Desktop.Services;

namespace Tarnwick.Desktop.Tests.Services;

/// <summary>Records the programs it is asked to run, answering as a session with or without a scheduler would.</summary>
internal sealed class FakeProgramRunner(string sessionState, bool notifierInstalled) : IProgramRunner
{
    public List<string[]> Runs { get; } = new();

    /// <summary>
    /// Stores the program and its arguments as one array, program first. A null result means the
    /// program could not be run, which differs from running and failing. A systemctl call needs at
    /// least one argument, because its last one is examined.
    /// </summary>
    public ProgramResult? Run(string program, IReadOnlyList<string> arguments)
    {
        var run = new string[arguments.Count + 1];
        run[0] = program;
        for (int i = 0; i < arguments.Count; i++) run[i + 1] = arguments[i];
        lock (Runs) Runs.Add(run);
        return program switch
        {
            "systemctl" when arguments[^1] == "is-system-running" => new ProgramResult(sessionState == "running" ? 0 : 1, sessionState + "\n"),
            SessionReminders.NotifyCommand => notifierInstalled ? new ProgramResult(0, "notify-send 0.8") : null,
            _ => new ProgramResult(0, ""),
        };
    }
}
