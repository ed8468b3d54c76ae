using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Tarnwick.Desktop.Tests;

/// <summary>Starts the built program, as a player would, and collects what it printed.</summary>
public static class VeskProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>Lines that report an error: ours ("error: ...") and the native library's ("ERROR: ...").</summary>
        public List<string> ErrorLines()
        {
            var found = new List<string>();
            foreach (string line in (Output + "\n" + Errors).Split('\n'))
                if (line.TrimStart().StartsWith("error", StringComparison.OrdinalIgnoreCase)) found.Add(line);
            return found;
        }
    }

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public static async Task<Result> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vesk.dll"));
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach ((string name, string? value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        using Process process = Process.Start(start) ?? throw new InvalidOperationException("the program did not start");
        process.StandardInput.Close();
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        try
        {
            await process.WaitForExitAsync().WaitAsync(timeout);
        }
        catch (TimeoutException)
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not exit within {timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, await output, await errors);
    }
}
