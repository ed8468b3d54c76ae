using System;
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop;

/// <summary>
/// Tells whether a window can open. On Linux the bundled native library draws through X11 and crashes
/// the process when no X server answers, so we ask the server ourselves before opening a window.
/// </summary>
internal static class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can open, else why it cannot.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set); --headless runs without one";
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"cannot reach the X display '{display}'";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load {X11} to reach the X display '{display}'";
        }
    }

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
}
