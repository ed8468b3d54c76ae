/*
 * Exercises the storage system when its file cannot be written, read or fully understood. Tests
 * put the disk into a given state through StorageRig, then save through its channel or call
 * Initialize, and compare the variables, the log, the save file and the copies kept aside.
 * Permission cases depend on POSIX modes, so they are skipped on Windows and when a probe shows
 * that the user is not bound by them.
 */
using System;
using System.IO;
using System.Text;
using Tarnwick.Engine.Assets;
using Tarnwick.Game.Tests.Storage.Support;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.LocalStorage;

namespace Tarnwick.Game.Tests.Storage;

public sealed class StorageFaultTests
{
    private const string Saved = """{"money":"{\"val\":10}","level":"{\"val\":2}"}""";

    /// <summary>
    /// xUnit creates a new instance of the class per test case, so these variables start at 0 in
    /// each one.
    /// </summary>
    private readonly IntVariable _money = Variable("money", 0);
    private readonly IntVariable _level = Variable("level", 0);

    private static IntVariable Variable(string name, int value)
    {
        // The asset name is also the key under which the value appears in the save file.
        var variable = ConfigAsset.Create<IntVariable>(name);
        variable.SetValEventless(value);
        return variable;
    }

    public enum Failure
    {
        /// <summary>
        /// A directory occupies the save file's path, so no file can be put there.
        /// </summary>
        DirectoryInTheFilesPlace,
        NoDataDirectory,
        /// <summary>
        /// Files in the directory can be listed and opened, but none can be created or renamed.
        /// </summary>
        ReadOnlyDirectory,
    }

    [SkippableTheory]
    [InlineData(Failure.DirectoryInTheFilesPlace)]
    [InlineData(Failure.NoDataDirectory)]
    [InlineData(Failure.ReadOnlyDirectory)]
    public void A_save_that_cannot_be_written_is_logged_and_the_channel_s_other_listeners_still_run(Failure failure)
    {
        using var rig = new StorageRig(_money);
        int laterListener = 0;
        // This listener joins after the storage system's own, so it would be missed if a failed
        // save threw out of the channel.
        rig.onSave.Subscribe(() => laterListener++);
        switch (failure)
        {
            case Failure.DirectoryInTheFilesPlace:
                Directory.CreateDirectory(rig.FilePath);
                break;
            case Failure.NoDataDirectory:
                rig.world.PrivateData = null;
                break;
            case Failure.ReadOnlyDirectory:
                if (OperatingSystem.IsWindows()) throw new SkipException("directory permissions are POSIX modes here");
                File.SetUnixFileMode(rig.directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // Root ignores permission bits, and the save would succeed and make the case
                // meaningless.
                Skip.If(CanWriteIn(rig.directory), "this user writes regardless of permissions (root)");
                break;
        }

        rig.onSave.Invoke();

        Assert.Equal(1, laterListener);
        string error = Assert.Single(rig.Errors());
        Assert.StartsWith(": Cannot save the game to data.pv: ", error, StringComparison.Ordinal);
        // A failed save must not leave its half-finished temporary file behind.
        Assert.False(File.Exists(rig.FilePath + DataFiles.TemporarySuffix));
    }

    [Fact]
    public void A_save_interrupted_between_write_and_move_leaves_the_old_file_whole()
    {
        using var rig = new StorageRig(_money, _level);
        rig.WriteFile(Saved);

        // A crash after the new text is written but before it takes the old file's place.
        _money.Value = 99;
        // Performs only the first half of a save: the temporary file holds 99 while the real file
        // still holds 10.
        DataFiles.WriteTemporary(rig.FilePath, Encoding.UTF8.GetBytes(rig.data.Save()));

        Assert.Equal(Saved, rig.FileText);
        rig.storage.Initialize();
        // Loading gives 10, not 99, so the leftover temporary file is not taken for a save.
        Assert.Equal((10, 2), (_money.Value, _level.Value));

        // The next save replaces both the old file and the leftover.
        _money.Value = 11;
        rig.onSave.Invoke();
        Assert.Equal("""{"money":"{\"val\":11}","level":"{\"val\":2}"}""", rig.FileText);
        Assert.False(File.Exists(rig.FilePath + DataFiles.TemporarySuffix));
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The cases cover text that is not JSON, an object cut off midway, and valid JSON whose root
    /// is an array, a string or null.
    /// </summary>
    [Theory]
    [InlineData("garbage{{")]
    [InlineData("""{"money":"{\"val\":10}","level":"{\"val""")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void A_save_file_that_is_not_a_json_object_is_kept_aside_and_the_game_goes_on(string garbage)
    {
        using var rig = new StorageRig(_money, _level);
        // A value other than the default shows that a failed load leaves variables alone instead
        // of resetting them.
        _money.SetValEventless(5);
        rig.WriteFile(garbage);

        rig.storage.Initialize();

        Assert.True(rig.storage.IsInitialized());
        Assert.Equal(1, rig.log.Count("No data found. Data system continues"));
        Assert.Equal((5, 0), (_money.Value, _level.Value));
        string aside = Assert.Single(rig.KeptAside());
        Assert.Equal(garbage, File.ReadAllText(aside));
        Assert.Contains(": The save file could not be read in full; it is kept as " + aside, rig.Warnings());

        rig.onSave.Invoke();
        Assert.Equal("""{"money":"{\"val\":5}","level":"{\"val\":0}"}""", rig.FileText);
        // The new save goes to the usual path and must not touch the copy.
        Assert.Equal(garbage, File.ReadAllText(aside));
    }

    /// <summary>
    /// An empty file, white space and an empty object hold nothing worth keeping, so they count as
    /// no data and give no warning.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" \n")]
    [InlineData("{}")]
    public void A_save_file_without_any_progress_is_not_kept(string empty)
    {
        using var rig = new StorageRig(_money);
        rig.WriteFile(empty);

        rig.storage.Initialize();

        Assert.Equal(1, rig.log.Count("No data found. Data system continues"));
        Assert.Empty(rig.KeptAside());
        Assert.Empty(rig.Warnings());
    }

    [Fact]
    public void A_partly_readable_file_loads_what_it_can_and_keeps_a_copy_of_the_whole()
    {
        // The outer object is valid and so is money; only level fails, because its inner value is
        // a string where an integer is expected.
        const string partly = """{"money":"{\"val\":50}","level":"{\"val\":\"two\"}"}""";
        using var rig = new StorageRig(_money, _level);
        _level.SetValEventless(1);
        rig.WriteFile(partly);

        rig.storage.Initialize();

        // Entries are read independently: money takes 50 while level keeps the 1 it had.
        Assert.Equal((50, 1), (_money.Value, _level.Value));
        Assert.Contains(": Stored data [level] was not read: $.val: expected an integer, got \"two\"", rig.Warnings());
        Assert.Equal(partly, File.ReadAllText(Assert.Single(rig.KeptAside())));
        // The original stays in place here, so the file aside is a copy and not the result of a
        // move.
        Assert.Equal(partly, rig.FileText);
    }

    [SkippableFact]
    public void A_save_file_that_cannot_be_opened_is_moved_aside_and_the_systems_still_come_up()
    {
        if (OperatingSystem.IsWindows()) throw new SkipException("file permissions are POSIX modes here");
        using var rig = new StorageRig(_money);
        rig.WriteFile(Saved);
        // Without read permission the contents cannot be copied, but a rename needs rights on the
        // directory only, so moving the file still works.
        File.SetUnixFileMode(rig.FilePath, UnixFileMode.None);
        Skip.If(CanRead(rig.FilePath), "this user reads regardless of permissions (root)");

        rig.storage.Initialize();

        Assert.True(rig.storage.IsInitialized());
        Assert.StartsWith(": Cannot read the save file data.pv: ", Assert.Single(rig.Errors()), StringComparison.Ordinal);
        Assert.False(File.Exists(rig.FilePath));
        string aside = Assert.Single(rig.KeptAside());
        // The moved file keeps its mode, so the test must grant itself read access before
        // comparing the contents.
        File.SetUnixFileMode(aside, UnixFileMode.UserRead);
        Assert.Equal(Saved, File.ReadAllText(aside));
    }

    private static bool CanWriteIn(string directory)
    {
        // Tries a real write, since mode bits alone do not tell what root may do. Exceptions other
        // than a denied access escape and fail the test.
        string probe = Path.Combine(directory, "probe");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool CanRead(string file)
    {
        try
        {
            // Opening the file is the only reliable answer, for the same reason as in CanWriteIn.
            File.ReadAllBytes(file);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
