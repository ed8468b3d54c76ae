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
        string? why = WhyNoDisplay(out DisplayHold hold);
        hold.Dispose();
        return why;
    }

    /// <summary>
    /// As <see cref="WhyNoDisplay()"/>, but the connection that answered stays open until
    /// <paramref name="hold"/> is disposed. An X server starts over when its last client leaves, and a window
    /// opened during that reset finds no server (the native library then crashes): held while the window
    /// opens, it keeps the server from resetting.
    /// </summary>
    public static string? WhyNoDisplay(out DisplayHold hold)
    {
        hold = new DisplayHold(IntPtr.Zero);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display to open a window on (DISPLAY is not set); --headless runs without one";
        try
        {
            IntPtr connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"cannot reach the X display '{display}'";
            hold = new DisplayHold(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"cannot load {X11} to reach the X display '{display}'";
        }
    }

    internal static void Close(IntPtr connection) => _ = XCloseDisplay(connection);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int XCloseDisplay(IntPtr display);
}
