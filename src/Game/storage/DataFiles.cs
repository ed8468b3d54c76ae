using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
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

    /// <summary>Files larger than this are refused unread: progress and settings are a few hundred bytes.</summary>
    public const int MaxReadBytes = 1 << 20;

    /// <summary>Copies of unreadable files kept aside per file; older ones are removed.</summary>
    public const int MaxKeptAside = 5;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The full path of <paramref name="fileName"/>; a world without a data directory has none.</summary>
    public static string PathOf(string fileName) =>
        PrivateData.Current?.PathOf(fileName) ?? throw new DirectoryNotFoundException("no private data directory is set");

    public static bool Exists(string fileName) =>
        PrivateData.Current is { } data && PlainFileNameAttribute.Why(fileName) is null && File.Exists(data.PathOf(fileName));

    /// <summary>The file's text; bytes that are not UTF-8 throw a <see cref="DecoderFallbackException"/>.</summary>
    public static string ReadText(string fileName) => Decode(ReadBytes(fileName));

    /// <summary>UTF-8 text; bytes that are not UTF-8 throw a <see cref="DecoderFallbackException"/>.</summary>
    public static string Decode(byte[] bytes) => Utf8.GetString(bytes);

    /// <summary>
    /// The file's bytes. Only a regular file of at most <see cref="MaxReadBytes"/> is read; anything else
    /// throws an <see cref="InvalidDataException"/> that says why.
    /// </summary>
    public static byte[] ReadBytes(string fileName) => ReadBytesAt(PathOf(fileName));

    /// <summary><see cref="ReadBytes"/> of a file given by its full path.</summary>
    public static byte[] ReadBytesAt(string path)
    {
        if (File.Exists(path) && !DiskFiles.IsRegularFile(path)) throw new InvalidDataException("it is not a plain file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length > MaxReadBytes)
            throw new InvalidDataException($"it is larger than {MaxReadBytes / 1024} KiB ({length.ToString("N0", CultureInfo.InvariantCulture)} bytes)");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Whether <paramref name="e"/> is how reading a data file fails: the disk, the permissions, the size or the encoding.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or InvalidDataException or DecoderFallbackException;

    /// <summary>Creates or replaces the file with <paramref name="content"/> in UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string fileName, string content) => WriteBytes(fileName, Utf8.GetBytes(content));

    public static void WriteBytes(string fileName, byte[] content) => WriteBytesAt(PathOf(fileName), content);

    /// <summary><see cref="WriteBytes"/> of a file given by its full path.</summary>
    public static void WriteBytesAt(string path, byte[] content)
    {
        MoveOver(WriteTemporary(path, content), path);
        DiskFiles.FlushDirectory(Path.GetDirectoryName(path)!);
    }

    public static void Delete(string fileName) => File.Delete(PathOf(fileName));

    /// <summary>
    /// Keeps the file under a new name ("data.pv.unreadable-20250131T120000Z"): a copy of
    /// <paramref name="content"/>, the bytes read from it, or without them the file itself, moved. A copy whose
    /// bytes are kept already is not made again (null is returned); beyond the <see cref="MaxKeptAside"/>
    /// newest, older copies are removed. The full path of the copy.
    /// </summary>
    public static string? SetAside(string fileName, byte[]? content) => SetAsideAt(PathOf(fileName), content);

    /// <summary><see cref="SetAside"/> of a file given by its full path.</summary>
    public static string? SetAsideAt(string path, byte[]? content)
    {
        List<string> kept = KeptAside(path);
        if (content is not null && kept.Exists(copy => SameBytes(copy, content))) return null;

        string stem = path + AsideMarker + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = stem + "-" + n.ToString("D3", CultureInfo.InvariantCulture);
        if (content is not null) WriteFlushed(aside, content, FileMode.CreateNew);
        else File.Move(path, aside);

        // The new copy is the newest whatever its file's time (a moved file keeps its own). File times are
        // coarse: copies made within one tick share a time, and their names, stamped and numbered, tell the order.
        kept.Sort(OldestFirst);
        for (int i = 0; i <= kept.Count - MaxKeptAside; i++) TryDelete(kept[i]);
        return aside;
    }

    /// <summary>Kept copies by their file's time, then by name.</summary>
    internal static int OldestFirst(string a, string b)
    {
        int byTime = File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b));
        return byTime != 0 ? byTime : string.CompareOrdinal(a, b);
    }

    /// <summary>The first half of a write: the content, flushed to the disk, in a temporary file beside <paramref name="path"/>.</summary>
    internal static string WriteTemporary(string path, byte[] content)
    {
        string temporary = path + TemporarySuffix;
        // A leftover of an interrupted save may be read-only or a link elsewhere: the new one starts afresh.
        TryDelete(temporary);
        WriteFlushed(temporary, content, FileMode.CreateNew);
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

    /// <summary>Writes a new file to the disk; a failure part way (a full disk) leaves no partial file behind.</summary>
    private static void WriteFlushed(string path, byte[] content, FileMode mode)
    {
        try
        {
            using var stream = new FileStream(path, mode, FileAccess.Write, FileShare.None);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is not FileNotFoundException and not DirectoryNotFoundException)
        {
            TryDelete(path);
            throw;
        }
    }

    /// <summary>The copies kept aside of the file at <paramref name="path"/>.</summary>
    private static List<string> KeptAside(string path)
    {
        var kept = new List<string>();
        string? directory = Path.GetDirectoryName(path);
        if (directory is null || !Directory.Exists(directory)) return kept;
        foreach (string file in Directory.EnumerateFiles(directory, Path.GetFileName(path) + AsideMarker + "*")) kept.Add(file);
        return kept;
    }

    private static bool SameBytes(string file, byte[] content)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Length == content.Length && DiskFiles.IsRegularFile(file) && File.ReadAllBytes(file).AsSpan().SequenceEqual(content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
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
            // Nothing more to do: a leftover temporary file is removed by the next write.
        }
    }
}
