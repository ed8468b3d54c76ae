using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Tarnwick.Desktop;

/// <summary>
/// Ctrl+C, termination and hang-up requests ask the game to quit instead of killing the process, so that it
/// still quits cleanly (quit hooks, teardown) as it does when the window closes. A second request ends the
/// process at once: a start that is stuck never looks at the first.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _requested;

    public StopSignal()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        };
    }

    public bool IsRequested => Volatile.Read(ref _requested) != 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }

    /// <summary>Notes a stop request; true while the signal's own action (ending the process) is to be held back.</summary>
    internal bool Request() => Interlocked.Exchange(ref _requested, 1) == 0;

    private void OnSignal(PosixSignalContext context) => context.Cancel = Request();
}
