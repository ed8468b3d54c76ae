using System;
using System.IO;
using Raylib_cs;

namespace Tarnwick.Desktop.Rendering;

/// <summary>Saves what the frame has drawn so far as a PNG file. Call it before the frame is shown.</summary>
internal static unsafe class ScreenCapture
{
    /// <summary>
    /// Throws a <see cref="ScreenshotException"/> now when <paramref name="path"/> cannot be written, so that a
    /// run does not play all its frames to fail at the last. A file made only to try is removed again.
    /// </summary>
    public static void CheckWritable(string path)
    {
        string full = Path.GetFullPath(path);
        bool existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScreenshotException($"cannot write the screenshot '{full}': {e.Message}");
        }
    }

    public static void SavePng(string path)
    {
        string full = Path.GetFullPath(path);
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new ScreenshotException($"cannot encode the screenshot for '{full}' as PNG");
            try
            {
                File.WriteAllBytes(full, new ReadOnlySpan<byte>(png, size));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new ScreenshotException($"cannot write the screenshot '{full}': {e.Message}");
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
