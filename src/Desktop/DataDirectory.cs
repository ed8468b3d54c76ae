using System;
using System.IO;

namespace Tarnwick.Desktop;

/// <summary>
/// The user's private data directory, where settings, the save file and the local analytics log live:
/// the one given on the command line, else $XDG_DATA_HOME/Vesk, else ~/.local/share/Vesk.
/// </summary>
internal static class DataDirectory
{
    public const string AppFolder = "Vesk";

    /// <summary>The directory's full path. <paramref name="environment"/> looks up a variable (null when unset).</summary>
    public static string Resolve(string? given, Func<string, string?> environment)
    {
        if (given is not null) return Path.GetFullPath(given);

        // Relative values are invalid by the XDG rules and are ignored like an unset variable.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.GetFullPath(Path.Combine(xdg, AppFolder));

        return Path.GetFullPath(Path.Combine(Home(environment), ".local", "share", AppFolder));
    }

    /// <summary>Creates the directory at <paramref name="path"/> when missing.</summary>
    public static string Create(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new StartupException($"cannot create the data directory '{path}': {e.Message}");
        }
        return path;
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) throw new StartupException("cannot find the home directory: set HOME or pass --data-dir DIR");
        return home;
    }
}
