using System;
using System.Collections.Generic;
using System.IO;

namespace Tarnwick.Desktop.Interface;

/// <summary>Finds font files installed on the machine by name, in the usual font folders of each system.</summary>
internal static class FontFinder
{
    private static readonly EnumerationOptions Deep = new()
    {
        RecurseSubdirectories = true,
        IgnoreInaccessible = true,
        MatchCasing = MatchCasing.CaseInsensitive,
    };

    /// <summary>Where fonts are installed: the user's own folders first, then the system's.</summary>
    public static List<string> StandardFolders(Func<string, string?> environment)
    {
        var folders = new List<string>();
        string? home = environment("HOME") ?? environment("USERPROFILE");
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) folders.Add(Path.Combine(dataHome, "fonts"));
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
            folders.Add(Path.Combine(home, "Library", "Fonts"));
        }
        folders.Add("/usr/local/share/fonts");
        folders.Add("/usr/share/fonts");
        folders.Add("/Library/Fonts");
        folders.Add("/System/Library/Fonts");
        if (environment("LOCALAPPDATA") is { Length: > 0 } local) folders.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        if (environment("WINDIR") is { Length: > 0 } windows) folders.Add(Path.Combine(windows, "Fonts"));
        return folders;
    }

    /// <summary>
    /// Lists the TrueType and OpenType files below <paramref name="folders"/> by file name (any case); where
    /// two folders hold a file of the same name, the earlier folder's wins.
    /// </summary>
    public static Dictionary<string, string> Index(IEnumerable<string> folders)
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string folder in folders)
        {
            if (!Directory.Exists(folder)) continue;
            try
            {
                foreach (string pattern in (ReadOnlySpan<string>)["*.ttf", "*.otf"])
                    foreach (string path in Directory.EnumerateFiles(folder, pattern, Deep))
                        found.TryAdd(Path.GetFileName(path), path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be read holds no font we can use.
            }
        }
        return found;
    }

    /// <summary>The path of the first of <paramref name="preferred"/> (file names) that the index holds, or null.</summary>
    public static string? First(IReadOnlyDictionary<string, string> index, IEnumerable<string> preferred)
    {
        foreach (string name in preferred)
            if (index.TryGetValue(name, out string? path)) return path;
        return null;
    }
}
