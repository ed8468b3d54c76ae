/*
 * Opens whole game sessions on a temporary data directory to check which settings persist, which
 * last one run, and what happens when the file cannot be read.
 */
using System.IO;
using Tarnwick.Systems.LocalStorage;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

/// <summary>The settings of a run of the program: from the data directory, under --set, across restarts.</summary>
public sealed class SessionSettingsTests
{
    [Fact]
    public void Settings_survive_a_restart_and_set_lasts_one_run_only()
    {
        using var data = new TempDirectory();
        // Disposed before the next session opens, so the value 2 can only reach that one through
        // the data directory.
        using (GameSession first = Sessions.Open(data))
            Assert.Null(first.Settings.Store(GameSettings.AimSensitivityKey, "2"));

        var options = new LaunchOptions { Settings = [new(GameSettings.GameSpeedKey, "0.5"), new(GameSettings.AimSensitivityKey, "3")] };
        using (GameSession second = Sessions.Open(data, options))
        {
            // The option's 3 hides the stored 2 for this run. The third session reads 2 again, so
            // the override was not written back.
            Assert.Equal(3f, second.Settings.AimSensitivity);
            Assert.Equal(0.5f, second.World.Time.gameSpeed);
            Assert.Same(second.Settings, second.World.Services.Get<GameSettings>());
        }

        using GameSession third = Sessions.Open(data);
        Assert.Equal(2f, third.Settings.AimSensitivity);
        Assert.Equal(1f, third.World.Time.gameSpeed);
    }

    [Fact]
    public void A_broken_settings_file_is_kept_aside_with_a_warning_and_the_defaults_load()
    {
        using var data = new TempDirectory();
        // The JSON breaks off after a comma. The readable 2 before it is not salvaged: the session
        // starts from the default of 1.
        File.WriteAllText(Path.Combine(data.Path, SettingsFile.FileName), "{ \"aimSensitivity\": 2,");
        var console = new StringWriter();
        using GameSession session = Sessions.Open(data, console: console);

        Assert.Equal(1f, session.Settings.AimSensitivity);
        // The broken file is kept under a new name, so the player's text is not lost.
        Assert.Single(Directory.GetFiles(data.Path, SettingsFile.FileName + ".unreadable-*"));
        Assert.Contains("settings start from their defaults", console.ToString());
    }
}
