using System;

namespace Tarnwick.Desktop;

/// <summary>A connection to the X display kept open for a while; nothing where no connection was made.</summary>
internal sealed class DisplayHold : IDisposable
{
    private IntPtr _connection;

    public DisplayHold(IntPtr connection) => _connection = connection;

    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        DisplayProbe.Close(_connection);
        _connection = IntPtr.Zero;
    }
}
