/*
 * Tests the player settings together with the JSON file behind them. Load reads the file and
 * builds a fresh GameSettings on it, so calling it twice stands for a restart of the game. Store
 * changes a value and writes the file, while TrySet changes it for the current run; both return
 * null on success and a reason otherwise. Bad content must leave the defaults in force, and each
 * test works in its own temporary directory.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json.Nodes;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Storage;

public sealed class GameSettingsTests : System.IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    private string FilePath => Path.Combine(_data.Path, SettingsFile.FileName);

    /// <summary>
    /// Drops the file's warning, and the list of problems too unless the caller passes one. A test
    /// that cares about the warning calls SettingsFile.Load itself.
    /// </summary>
    private GameSettings Load(List<string>? problems = null) => new(SettingsFile.Load(_data.Path, out _), problems ?? []);

    [Fact]
    public void Without_a_file_every_setting_has_its_default()
    {
        GameSettings settings = Load();
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(1f, settings.AimSensitivity);
        Assert.False(settings.InvertVertical);
        Assert.Equal(AimMode.Drag, settings.AimMode);
        Assert.Equal(60, settings.FrameCap);
        Assert.Equal(1f, settings.GameSpeed);
        Assert.Equal(1f, settings.ZombieDamage);
        Assert.Equal(1f, settings.ZombieHealth);
        Assert.True(settings.RemindersOn);
        // Loading must not create the file; it appears with the first Store.
        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void Stored_values_survive_a_restart_and_members_nobody_knows_are_kept()
    {
        // The text has a comment, a trailing comma and two members that are not settings. The
        // reader must accept all of this, and the unknown members must outlive the four writes
        // below.
        File.WriteAllText(FilePath, """{ "aesKey": "a2V5", "mod": { "x": [1, 2] }, "reminders": false, /* a note */ }""");
        GameSettings first = Load();
        Assert.Null(first.Store(GameSettings.AimSensitivityKey, "2.5"));
        Assert.Null(first.Store(GameSettings.AimModeKey, "pointer"));
        Assert.Null(first.Store(GameSettings.FrameCapKey, "unlimited"));
        Assert.Null(first.Store(GameSettings.InvertVerticalKey, "on"));

        GameSettings second = Load();
        Assert.Equal(2.5f, second.AimSensitivity);
        Assert.Equal(AimMode.Pointer, second.AimMode);
        // The word "unlimited" is represented as a frame cap of 0.
        Assert.Equal(0, second.FrameCap);
        Assert.True(second.InvertVertical);
        Assert.False(second.RemindersOn);
        // JsonNode.Parse by default rejects comments and trailing commas, so this also shows that
        // the rewritten file is strict JSON.
        var members = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal("a2V5", (string?)members["aesKey"]);
        Assert.Equal("[1,2]", members["mod"]!["x"]!.ToJsonString());
        // No temporary file may be left beside the settings after a write.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_value_for_this_run_only_tells_its_listeners_and_is_not_written()
    {
        GameSettings settings = Load();
        var heard = new List<string>();
        settings.changed += heard.Add;
        Assert.Null(settings.TrySet(GameSettings.GameSpeedKey, "0.5"));
        // Setting the same value again succeeds but is no change, so the listener hears the key
        // once.
        Assert.Null(settings.TrySet(GameSettings.GameSpeedKey, "0.5"));
        Assert.Equal(0.5f, settings.GameSpeed);
        Assert.Equal([GameSettings.GameSpeedKey], heard);
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("gameSpeed", "0.4", "gameSpeed: needs a number from 0.5 to 1, not '0.4'")]
    [InlineData("masterVolume", "NaN", "masterVolume: needs a number from 0 to 1, not 'NaN'")]
    [InlineData("frameCap", "75", "frameCap: needs 30, 60, 120 or unlimited, not '75'")]
    [InlineData("aimMode", "gun", "aimMode: needs drag or pointer, not 'gun'")]
    [InlineData("vsync", "maybe", "vsync: needs true or false, not 'maybe'")]
    [InlineData("volume", "1", "there is no setting 'volume'")]
    public void A_wrong_value_is_refused_with_why_and_changes_nothing(string key, string value, string why)
    {
        GameSettings settings = Load();
        // The cases cover a number below its range, a number outside the fixed choices, unknown
        // words and an unknown key. NaN is the subtle one: comparisons such as NaN < 0 and NaN > 1
        // are both false, so a check made of those two would let it pass.
        Assert.StartsWith(why, settings.TrySet(key, value));
        Assert.Equal(1f, settings.GameSpeed);
        Assert.Equal(1f, settings.MasterVolume);
    }

    [Fact]
    public void A_wrong_value_in_the_file_is_reported_and_its_default_stands()
    {
        // Two members are wrong, one out of range and one of the wrong type. The sound one between
        // them must still be taken, so reading goes on after a problem.
        File.WriteAllText(FilePath, """{ "masterVolume": 3, "effectsVolume": 0.25, "aimMode": true }""");
        var problems = new List<string>();
        GameSettings settings = Load(problems);
        Assert.Equal(1f, settings.MasterVolume);
        Assert.Equal(0.25f, settings.EffectsVolume);
        Assert.Equal(AimMode.Drag, settings.AimMode);
        Assert.Equal(2, problems.Count);
        Assert.Contains("\"masterVolume\"", problems[0]);
    }

    [Theory]
    [InlineData("{ \"aimSensitivity\": 2")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void A_broken_file_is_kept_aside_and_the_defaults_load(string content)
    {
        // The contents are a cut-off object and two valid JSON values that are not objects. All
        // count as unreadable, since settings need an object at the top.
        File.WriteAllText(FilePath, content);
        SettingsFile file = SettingsFile.Load(_data.Path, out string warning);
        var settings = new GameSettings(file, []);

        Assert.Equal(1f, settings.AimSensitivity);
        Assert.Contains("kept as", warning);
        Assert.False(File.Exists(FilePath));
        // The old content is found unchanged under a new name and the normal path is free, so the
        // player's text is not lost when the next write comes.
        string aside = Assert.Single(Directory.GetFiles(_data.Path, SettingsFile.FileName + ".unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // The next write starts a sound file again.
        Assert.Null(settings.Store(GameSettings.MasterVolumeKey, "0.5"));
        Assert.Equal(0.5f, Load().MasterVolume);
    }

    [Fact]
    public void A_settings_file_that_cannot_be_written_says_why_and_the_change_holds_for_the_run()
    {
        // A directory standing at the file's path makes writing fail without touching permissions.
        // Load has to cope with it as well.
        Directory.CreateDirectory(FilePath);
        GameSettings settings = Load();
        Assert.StartsWith("cannot save the settings in ", settings.Store(GameSettings.GameSpeedKey, "0.75"));
        // The value is kept in memory although Store returned an error, so a caller cannot take a
        // non-null result to mean that nothing changed.
        Assert.Equal(0.75f, settings.GameSpeed);
    }
}
