using System.Collections.Generic;

namespace Tarnwick.Desktop.Services;

/// <summary>Runs another program of the machine with its arguments as they are, never through a shell.</summary>
internal interface IProgramRunner
{
    /// <summary>The program's exit code and what it printed; null when it could not be started or did not end in time.</summary>
    ProgramResult? Run(string program, IReadOnlyList<string> arguments);
}
