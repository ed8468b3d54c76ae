/*
 * Feeds the storage system files that break at different depths: the bytes, the size, the kind of
 * file, the outer JSON or the JSON text nested in its strings. The main theory takes its bytes
 * from BytesOf, or makes a named pipe, then initializes, checks what was kept aside and saves
 * again. Two further tests cover how many kept copies pile up and what happens when a link sits
 * where the temporary file goes.
 */
using System;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Game.Tests.Storage;

/// <summary>Save files a hostile disk or user leaves behind: none may stop the systems from coming up.</summary>
public sealed class UnreadableSaveTests
{
    /// <summary>
    /// Starts at 5 while the damaged files hold 9, so the value tells whether money was read.
    /// </summary>
    private readonly IntVariable _money = Variable("money", 5);
    private readonly StringVariable _owned = ConfigAsset.Create<StringVariable>("owned");

    private static IntVariable Variable(string name, int value)
    {
        var variable = ConfigAsset.Create<IntVariable>(name);
        variable.SetValEventless(value);
        return variable;
    }

    public enum Fault
    {
        /// <summary>
        /// The outer parser meets the escape while decoding the string that holds the inner JSON.
        /// </summary>
        LoneSurrogateInAValue,
        /// <summary>
        /// The doubled backslash survives the outer parser as one, so only the inner parser sees
        /// the escape.
        /// </summary>
        LoneSurrogateInsideTheInnerText,
        /// <summary>
        /// A lone E9 byte opens a three-byte UTF-8 sequence, but a backslash follows it.
        /// </summary>
        InvalidUtf8,
        /// <summary>
        /// The digits alone fill the read bound and the JSON around them exceeds it; the text is
        /// otherwise well formed, so size is the only obstacle.
        /// </summary>
        LargerThanTheBound,
        /// <summary>
        /// A named pipe, whose opening for reading would block until a writer appears.
        /// </summary>
        Fifo,
    }

    /// <summary>The file for each fault; null where the test makes it itself.</summary>
    private static byte[]? BytesOf(Fault fault) => fault switch
    {
        Fault.LoneSurrogateInAValue => Encoding.ASCII.GetBytes("""{"money":"{\"val\":9}","owned":"{\"val\":\"\ud800\"}"}"""),
        Fault.LoneSurrogateInsideTheInnerText => Encoding.ASCII.GetBytes("""{"money":"{\"val\":9}","owned":"{\"val\":\"\\ud800\"}"}"""),
        Fault.InvalidUtf8 => [.. Encoding.ASCII.GetBytes("""{"money":"{\"val\":9}","owned":"{\"val\":\"caf"""), 0xE9, .. Encoding.ASCII.GetBytes("""\"}"}""")],
        Fault.LargerThanTheBound => Encoding.ASCII.GetBytes(""" {"money":"{\"val\":9}","owned":"{\"val\":\" """.Trim() + new string('1', DataFiles.MaxReadBytes) + """\"}"}"""),
        _ => null,
    };

    /// <summary>
    /// Surrogate faults cost only the owned entry, so money is read and a warning suffices. The
    /// other faults reject the whole file, so money stays at 5 and one error is logged.
    /// </summary>
    [SkippableTheory]
    [InlineData(Fault.LoneSurrogateInAValue, true, null)]
    [InlineData(Fault.LoneSurrogateInsideTheInnerText, true, null)]
    [InlineData(Fault.InvalidUtf8, false, "Cannot read the save file data.pv: Unable to translate bytes [E9]")]
    [InlineData(Fault.LargerThanTheBound, false, "Cannot read the save file data.pv: it is larger than 1024 KiB (1,0")]
    [InlineData(Fault.Fifo, false, "Cannot read the save file data.pv: it is not a plain file")]
    public void A_save_that_cannot_be_read_or_parsed_is_kept_aside_and_the_systems_come_up(Fault fault, bool moneyRead, string? error)
    {
        using var rig = new StorageRig(_money, _owned);
        _owned.SetValEventless("0");
        byte[]? bytes = BytesOf(fault);
        if (bytes is not null) File.WriteAllBytes(rig.FilePath, bytes);
        else
        {
            Skip.If(OperatingSystem.IsWindows(), "named pipes are not files there");
            // The mode is octal 600, read and write for the owner; mkfifo returns 0 on success.
            Assert.Equal(0, MakeFifo(rig.FilePath, 0b110_000_000));
        }

        rig.storage.Initialize();

        Assert.True(rig.storage.IsInitialized());
        Assert.Equal(moneyRead ? 9 : 5, _money.Value);
        Assert.Equal("0", _owned.Value);
        string aside = Assert.Single(rig.KeptAside());
        if (error is null) Assert.Contains(rig.Warnings(), w => w.StartsWith(": Stored data [owned] was not read: ", StringComparison.Ordinal));
        if (error is null) Assert.Empty(rig.Errors());
        else Assert.StartsWith(": " + error, Assert.Single(rig.Errors()), StringComparison.Ordinal);
        Assert.Contains(": The save file could not be read in full; it is kept as " + aside, rig.Warnings());
        // The pipe is left out because it has no contents to compare and reading it would hang.
        if (bytes is not null) Assert.Equal(bytes, File.ReadAllBytes(aside));

        // The next save writes a sound file; the copy kept aside stays as it was.
        rig.onSave.Invoke();
        Assert.Equal($$"""{"money":"{\"val\":{{_money.Value}}}","owned":"{\"val\":\"0\"}"}""", rig.FileText);
        Assert.Single(rig.KeptAside());
    }

    [Fact]
    public void An_unreadable_save_is_kept_once_per_content_and_only_the_five_newest_stay()
    {
        using var rig = new StorageRig(_money);
        // Three starts with identical content must leave one copy; the later ones only report that
        // it exists.
        for (int start = 0; start < 3; start++)
        {
            rig.WriteFile("garbage{{");
            rig.storage.Initialize();
        }
        Assert.Single(rig.KeptAside());
        Assert.Contains(": The save file could not be read in full; a copy of it is kept already", rig.Warnings());

        // Eight distinct contents plus the earlier one make nine, so four must go: the first
        // garbage and numbers 0 to 2.
        for (int start = 0; start < 8; start++)
        {
            rig.WriteFile("garbage " + start);
            rig.storage.Initialize();
        }
        string[] kept = rig.KeptAside();
        // Directory listings have no guaranteed order, so the files are sorted by age before the
        // comparison.
        Array.Sort(kept, DataFiles.OldestFirst);
        Assert.Equal(DataFiles.MaxKeptAside, kept.Length);
        Assert.Equal(["garbage 3", "garbage 4", "garbage 5", "garbage 6", "garbage 7"], Array.ConvertAll(kept, File.ReadAllText));
    }

    [SkippableFact]
    public void A_leftover_temporary_file_that_links_elsewhere_is_replaced_not_written_through()
    {
        Skip.If(OperatingSystem.IsWindows(), "links need privileges there");
        using var rig = new StorageRig(_money);
        // Lies next to the rig's directory, not in it, so the rig's cleanup does not remove it and
        // the finally block must.
        string outside = Path.Combine(rig.directory, "..", Path.GetFileName(rig.directory) + "-outside");
        File.WriteAllText(outside, "keep");
        try
        {
            // Opening the temporary path for writing would follow this link and overwrite the
            // outside file.
            File.CreateSymbolicLink(rig.FilePath + DataFiles.TemporarySuffix, outside);

            rig.onSave.Invoke();

            Assert.Equal("keep", File.ReadAllText(outside));
            Assert.Equal("""{"money":"{\"val\":5}"}""", rig.FileText);
            // Moving the link itself into place would leave the save file pointing outside.
            Assert.Null(new FileInfo(rig.FilePath).LinkTarget);
            Assert.False(File.Exists(rig.FilePath + DataFiles.TemporarySuffix));
            Assert.Empty(rig.Errors());
        }
        finally
        {
            File.Delete(outside);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);
}
