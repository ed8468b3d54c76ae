using System;
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Controls;

/// <summary>
/// Counts presses and releases of the left mouse button straight from the X server's raw input events, on
/// a connection of its own. The window library keeps only the button's state at the end of each of its
/// polls, so a click whose press and release reach it in one poll (a touchpad's tap) leaves no trace there.
/// Null where there is no X server with the input extension: the library's own flags are all there is.
/// </summary>
internal sealed unsafe class RawButtonCounter : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _opcode;

    private RawButtonCounter(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Presses counted by the last <see cref="Poll"/>.</summary>
    public int Presses { get; private set; }

    /// <summary>Releases counted by the last <see cref="Poll"/>.</summary>
    public int Releases { get; private set; }

    /// <summary>A counter on the display the window is on, or null where raw events cannot be had.</summary>
    public static RawButtonCounter? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            IntPtr display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            // From 2.1 on, raw events come also while a button holds the pointer grabbed for the window.
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }
            byte* bits = stackalloc byte[3];
            bits[0] = 0;
            bits[1] = 1 << (RawButtonPress - 8);
            bits[2] = 1 << (RawButtonRelease - 16);
            var mask = new EventMask { deviceId = AllMasterDevices, length = 3, mask = bits };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            _ = XFlush(display);
            return new RawButtonCounter(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Counts what came since the last poll. Raw events are the whole screen's: they count only while
    /// <paramref name="overWindow"/> says the click went to the game's window.
    /// </summary>
    public void Poll(bool overWindow)
    {
        Presses = Releases = 0;
        XEvent e;
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, &e);
            if (e.cookie.header.type != GenericEvent || e.cookie.header.extension != _opcode) continue;
            if (XGetEventData(_display, &e.cookie) == 0) continue;
            try
            {
                if (!overWindow || e.cookie.data->detail != LeftButton) continue;
                if (e.cookie.header.evtype == RawButtonPress) Presses++;
                else if (e.cookie.header.evtype == RawButtonRelease) Releases++;
            }
            finally
            {
                XFreeEventData(_display, &e.cookie);
            }
        }
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int length;
        public byte* mask;
    }

    // What every extension event starts with.
    [StructLayout(LayoutKind.Sequential)]
    private struct GenericHeader
    {
        public int type;
        public nuint serial;
        public int sendEvent;
        public IntPtr display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventCookie
    {
        public GenericHeader header;
        public uint cookie;
        public RawEvent* data;
    }

    // The head of the server's raw event, up to the button.
    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public GenericHeader header;
        public nuint time;
        public int deviceId;
        public int sourceId;
        public int detail;
    }

    // Any event: 24 longs, read as a generic event's cookie.
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)] public EventCookie cookie;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, XEvent* e);
    [DllImport(X11)] private static extern nuint XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, EventCookie* cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, EventCookie* cookie);
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, nuint window, EventMask* masks, int count);
}
