using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading.Tasks;

namespace Tarnwick.Desktop.Tests;

/// <summary>The built program started as a player would start it, with what it prints collected.</summary>
public sealed class VeskProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();
    private readonly TaskCompletionSource _firstLine = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    public VeskProcess(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment)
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
        // A test run never leaves reminders behind in the developer's desktop session.
        start.Environment["VESK_REMINDERS"] = "off";
        foreach ((string name, string? value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => Collect(_output, e.Data, firstLine: true);
        _process.ErrorDataReceived += (_, e) => Collect(_errors, e.Data, firstLine: false);
        _process.Start();
        _process.StandardInput.Close();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    /// <summary>What the program printed on standard output so far.</summary>
    public string OutputSoFar
    {
        get
        {
            lock (_output) return _output.ToString();
        }
    }

    /// <summary>Runs the program to its end.</summary>
    public static async Task<VeskResult> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout)
    {
        using var process = new VeskProcess(args, environment);
        return await process.WaitAsync(timeout);
    }

    /// <summary>Completes once the program printed its first line on standard output.</summary>
    public Task FirstLine(TimeSpan timeout) => _firstLine.Task.WaitAsync(timeout);

    public async Task<VeskResult> WaitAsync(TimeSpan timeout)
    {
        try
        {
            await _process.WaitForExitAsync().WaitAsync(timeout);
        }
        catch (TimeoutException)
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not exit within {timeout.TotalSeconds} s");
        }
        _process.WaitForExit(); // drains the redirected streams
        lock (_output) return new VeskResult(_process.ExitCode, _output.ToString(), _errors.ToString());
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private void Collect(StringBuilder into, string? line, bool firstLine)
    {
        if (line is null) return;
        lock (_output) into.Append(line).Append('\n');
        if (firstLine) _firstLine.TrySetResult();
    }
}
