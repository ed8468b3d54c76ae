/*
 * Tests the file storage asset on a temporary data directory supplied by DataWorld. Strings go to
 * disk either as plain UTF-8 text or in a binary form with a length in front, and each form is
 * compared with the raw bytes on disk as well as read back. Unreadable binary content must give
 * null and one logged reason, while writing without a data directory throws.
 */
using System;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Game.Tests.Storage;

public sealed class LocalStorageSystemTests : IDisposable
{
    private readonly DataWorld _data = new();
    private readonly LocalStorageSystem _files = ConfigAsset.Create<LocalStorageSystem>("LocalStorageSystem");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData("plain")]
    [InlineData("é \"quoted\" \\ \t\n€")]
    public void A_string_is_stored_as_its_utf8_length_then_its_bytes_and_read_back(string text)
    {
        _files.WriteFileEncrypted("blob", text);

        byte[] utf8 = Encoding.UTF8.GetBytes(text);
        // The length counts UTF-8 bytes, not characters: "plain" gives 5, 0, 0, 0 and five bytes,
        // while é alone counts as two.
        byte[] expected = [.. BitConverter.GetBytes(utf8.Length), .. utf8];
        // GetBytes follows the machine's byte order, but the file format is little-endian
        // everywhere, so the expected length is turned round where needed.
        if (!BitConverter.IsLittleEndian) Array.Reverse(expected, 0, 4);
        Assert.Equal(expected, File.ReadAllBytes(_data.Path("blob")));
        Assert.Equal(text, _files.ReadFileEncrypted("blob"));
    }

    [Theory]
    [InlineData(new byte[0], "0 bytes are too few to hold a length")]
    [InlineData(new byte[] { 1, 0, 0 }, "3 bytes are too few to hold a length")]
    [InlineData(new byte[] { 10, 0, 0, 0, 65, 66, 67, 68, 69 }, "the length says 10 bytes but 5 follow")]
    [InlineData(new byte[] { 1, 0, 0, 0, 65, 66 }, "the length says 1 bytes but 2 follow")]
    [InlineData(new byte[] { 255, 255, 255, 255, 65 }, "the length says -1 bytes but 1 follow")]
    [InlineData(new byte[] { 2, 0, 0, 0, 0xC3, 0x28 }, "the bytes are not UTF-8 text")]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x31, 0x7D }, "the length says 576791163 bytes but 3 follow")]
    public void A_file_of_anything_else_is_refused_with_the_reason(byte[] bytes, string reason)
    {
        // The first four bytes are read as a signed little-endian number, so four times 255 gives
        // -1, and 0x7B, 0x22, 0x61, 0x22 give 0x2261227B, or 576791163. The length must match the
        // bytes that follow exactly, neither more nor fewer. In the UTF-8 case 0xC3 opens a
        // two-byte character that 0x28 cannot continue.
        File.WriteAllBytes(_data.Path("blob"), bytes);

        Assert.Null(_files.ReadFileEncrypted("blob"));

        Assert.Equal(": blob does not hold a stored string: " + reason, Assert.Single(_data.Errors()));
    }

    [Fact]
    public void Plain_files_are_written_read_found_and_deleted_in_the_data_directory()
    {
        Assert.Equal(_data.directory, _files.Path);
        Assert.False(_files.FileExists("notes.txt"));

        _files.WriteFile("notes.txt", "first");
        // Writing to an existing name replaces the content instead of adding to it.
        _files.WriteFile("notes.txt", "second, café");

        Assert.True(_files.FileExists("notes.txt"));
        Assert.Equal("second, café", _files.ReadFile("notes.txt"));
        // The exact byte comparison also rules out a byte order mark at the start.
        Assert.Equal(Encoding.UTF8.GetBytes("second, café"), File.ReadAllBytes(_data.Path("notes.txt")));
        _files.Delete("notes.txt");
        Assert.False(_files.FileExists("notes.txt"));
        Assert.Empty(Directory.GetFileSystemEntries(_data.directory));
    }

    [Fact]
    public void Without_a_data_directory_nothing_exists_and_writing_says_why()
    {
        _data.world.PrivateData = null;

        Assert.Null(_files.Path);
        Assert.False(_files.FileExists("notes.txt"));
        var e = Assert.Throws<DirectoryNotFoundException>(() => _files.WriteFile("notes.txt", "text"));
        Assert.Equal("no private data directory is set", e.Message);
    }
}
