/*
 * Checks where DataDirectory puts the game's data and what happens when the directory is made.
 * Resolve takes the flag's value and a lookup for environment variables, so the cases feed it a
 * dictionary or a lambda and leave the process's own environment alone. Create then makes the
 * resolved directory, which the last two tests try on disk inside a temporary directory.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.TestSupport;

namespace Tarnwick.Desktop.Tests;

public class DataDirectoryTests
{
    [Theory]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/Vesk")]
    [InlineData(null, "/xdg/", "/home/ann", "/xdg/Vesk")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/Vesk")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/Vesk")]
    [InlineData(null, "relative/xdg", "/home/ann", "/home/ann/.local/share/Vesk")]
    [InlineData("/srv/saves", "/xdg", "/home/ann", "/srv/saves")]
    [InlineData("/srv/saves/../vesk/", null, "/home/ann", "/srv/vesk/")]
    public void Resolves_flag_then_xdg_then_home(string? given, string? xdg, string home, string expected)
    {
        // A null xdg stays in the dictionary as a null value, which the lookup returns just as it
        // would for a missing name.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // GetFullPath folds ".." and keeps a trailing separator, so the expected side has the form
        // of a full path on the platform running the test.
        Assert.Equal(Path.GetFullPath(expected), DataDirectory.Resolve(given, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_flag_is_taken_from_the_working_directory()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataDirectory.Resolve("saves", _ => null));
    }

    [Fact]
    public void Prepare_creates_missing_directories()
    {
        using var temp = new TempDirectory();
        string xdg = Path.Combine(temp.Path, "a", "b");
        string path = DataDirectory.Create(DataDirectory.Resolve(null, name => name == "XDG_DATA_HOME" ? xdg : null));
        Assert.Equal(Path.Combine(xdg, "Vesk"), path);
        Assert.True(Directory.Exists(path));
    }

    [Fact]
    public void Prepare_reports_a_directory_that_cannot_be_made()
    {
        using var temp = new TempDirectory();
        string file = Path.Combine(temp.Path, "taken");
        File.WriteAllText(file, "not a directory");
        // The parent of "saves" is an ordinary file, so creation fails whatever rights the user
        // has.
        var e = Assert.Throws<StartupException>(() => DataDirectory.Create(Path.Combine(file, "saves")));
        Assert.Contains($"cannot create the data directory '{Path.Combine(file, "saves")}'", e.Message, StringComparison.Ordinal);
    }
}
