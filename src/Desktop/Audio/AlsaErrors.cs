using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tarnwick.Desktop.Audio;

/// <summary>
/// On Linux without a sound card, the audio library's probing makes ALSA print dozens of error lines
/// to the terminal. We report the missing device ourselves in one line, so ALSA's own go nowhere.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = SetHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this system: nothing to silence.
        }
    }

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void> handler);

    // ALSA's handler is variadic; the fixed arguments come first, and the rest are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
