using System;
using System.Runtime.InteropServices;
using System.Threading;

namespace Tarnwick.Desktop;

/// <summary>
/// Ctrl+C and termination requests end the frame loop instead of killing the process, so that the
/// game still quits cleanly (quit hooks, teardown) as it does when the window closes.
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
        };
    }

    public bool IsRequested => Volatile.Read(ref _requested) != 0;

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Volatile.Write(ref _requested, 1);
    }
}
