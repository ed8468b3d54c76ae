using System;
using System.IO;
using System.Runtime.InteropServices;

namespace Tarnwick.Engine.Services;

/// <summary>
/// What the file APIs of the framework do not tell or do: whether a path is a plain file (opening a pipe
/// for reading waits for a writer for ever) and flushing a directory, so that a rename in it survives a power cut.
/// </summary>
public static class DiskFiles
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;

    /// <summary>
    /// Whether <paramref name="path"/> names a regular file, following links: false for pipes, devices,
    /// sockets, directories and what does not exist.
    /// </summary>
    public static bool IsRegularFile(string path)
    {
        if (!File.Exists(path)) return false;
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            // The runtime's own shim reports the type in portable bits, whatever the platform's stat layout.
            return Stat(path, out FileStatus status) == 0 && (status.Mode & TypeMask) == RegularType;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    /// <summary>
    /// Writes the directory's entries to the disk: after a rename, the new name is there after a power cut.
    /// Does nothing where directories cannot be opened (Windows flushes metadata on its own).
    /// </summary>
    public static void FlushDirectory(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd;
        try
        {
            fd = Open(directory, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return;
        }
        if (fd < 0) throw new IOException($"cannot open the directory '{directory}' to flush it (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (FSync(fd) != 0) throw new IOException($"cannot flush the directory '{directory}' (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Close(fd); // a read-only descriptor has nothing left to lose
        }
    }

    private const int ReadOnly = 0;

    // The shim writes a larger record; only the first two fields are read.
    [StructLayout(LayoutKind.Sequential, Size = 512)]
    private struct FileStatus
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out FileStatus status);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
