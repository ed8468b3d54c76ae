/*
 * Runs one program to its end and returns its exit code and standard output, blocking the caller
 * for the wait. Failing to start and running out of time both give null, so callers such as
 * SessionReminders handle them alike.
 */
using System;
using System.Collections.Generic;
using System.ComponentModel;
using System.Diagnostics;

namespace Tarnwick.Desktop.Services;

/// <summary>Starts programs found on the PATH, each given a few seconds to end.</summary>
internal sealed class ProgramRunner : IProgramRunner
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    public ProgramResult? Run(string program, IReadOnlyList<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        // Each entry stays one argument, even when a reminder's title holds spaces or quotes.
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using Process process = Process.Start(start)!;
            // A program that reads its input sees the end at once instead of waiting for more.
            process.StandardInput.Close();
            // Both streams are drained during the wait, because a full pipe would block the
            // program until its time ran out; the error text is discarded.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            return new ProgramResult(process.ExitCode, output.Result);
        }
        catch (Win32Exception)
        {
            // Process.Start throws this when, for example, the program is not found.
            return null;
        }
    }
}
