using System;
using System.Globalization;
using System.IO;
using System.Text;
using Tarnwick.Engine.Services;

namespace Tarnwick.Systems.LocalStorage;

/// <summary>
/// Files in the user's private data directory, given by name. A write goes to a temporary file beside the
/// target and is then moved over it, so that a crash mid-write leaves the old file whole.
/// </summary>
internal static class DataFiles
{
    public const string TemporarySuffix = ".tmp";
    public const string AsideMarker = ".unreadable-";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The full path of <paramref name="fileName"/>; a world without a data directory has none.</summary>
    public static string PathOf(string fileName) =>
        PrivateData.Current?.PathOf(fileName) ?? throw new DirectoryNotFoundException("no private data directory is set");

    public static bool Exists(string fileName) => PrivateData.Current is { } data && File.Exists(data.PathOf(fileName));

    public static string ReadText(string fileName) => File.ReadAllText(PathOf(fileName), Utf8);

    public static byte[] ReadBytes(string fileName) => File.ReadAllBytes(PathOf(fileName));

    /// <summary>Creates or replaces the file with <paramref name="content"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string fileName, string content) => WriteBytes(fileName, Utf8.GetBytes(content));

    public static void WriteBytes(string fileName, byte[] content)
    {
        string path = PathOf(fileName);
        MoveOver(WriteTemporary(path, content), path);
    }

    public static void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>
    /// Keeps the file under a new name ("data.pv.unreadable-20250131T120000Z"), copied or moved; the new full path.
    /// </summary>
    public static string SetAside(string fileName, bool keepOriginal)
    {
        string path = PathOf(fileName);
        string stem = path + AsideMarker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (keepOriginal) File.Copy(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>The first half of a write: the content, flushed to the disk, in a temporary file beside <paramref name="path"/>.</summary>
    internal static string WriteTemporary(string path, byte[] content)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        return temporary;
    }

    /// <summary>The second half: the temporary file takes the target's place in one step.</summary>
    internal static void MoveOver(string temporary, string path)
    {
        try
        {
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a leftover temporary file is overwritten by the next write.
        }
    }
}
