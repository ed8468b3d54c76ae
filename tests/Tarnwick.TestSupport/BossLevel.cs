using System;
using System.IO;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Tarnwick.TestSupport;

/// <summary>
/// The content to fight the boss in: the shipped content when the level named is a shipped one, else a copy
/// of it with the level of that name from <c>tests/Tarnwick.TestSupport/Levels</c> added at the end of the
/// level cycle. <see cref="LevelIndex"/> is the level counter that plays it.
/// </summary>
public sealed class BossLevel : IDisposable
{
    /// <summary>A short level of the tests whose second wave is the boss, for fights that need no route.</summary>
    public const string Arena = "bossArena";

    private const string Generator = "assets/level/LevelGenerator.json";

    private readonly TempDirectory? _copy;

    /// <param name="level">The level whose last stop is the boss, by its file name without ".json".</param>
    public BossLevel(string level = Arena)
    {
        string shipped = RepositoryContent.Root;
        string levelPath = "levels/" + level;
        if (File.Exists(Path.Combine(shipped, levelPath + ".json")))
        {
            ContentRoot = shipped;
            LevelIndex = IndexIn(File.ReadAllText(Path.Combine(shipped, Generator)), levelPath);
            return;
        }
        _copy = new TempDirectory();
        ContentRoot = _copy.Path;
        foreach (string file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(ContentRoot, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        string source = Path.Combine(Path.GetDirectoryName(shipped)!, "tests", "Tarnwick.TestSupport", "Levels", level + ".json");
        File.Copy(source, Path.Combine(ContentRoot, levelPath + ".json"));
        string generator = Path.Combine(ContentRoot, Generator);
        string text = File.ReadAllText(generator);
        Match levels = Regex.Match(text, @"""_levels""\s*:\s*\[(?<list>[^\]]*)\]");
        if (!levels.Success) throw new InvalidOperationException("The level generator lists no levels.");
        Group list = levels.Groups["list"];
        string extended = list.Value.TrimEnd().TrimEnd(',') + $", \"{levelPath}\"";
        File.WriteAllText(generator, text[..list.Index] + extended + text[(list.Index + list.Length)..]);
        LevelIndex = IndexIn(File.ReadAllText(generator), levelPath);
    }

    /// <summary>The content folder to load.</summary>
    public string ContentRoot { get; }

    /// <summary>The stored level counter that spawns the boss's level.</summary>
    public int LevelIndex { get; }

    private static int IndexIn(string generatorJson, string levelPath)
    {
        using JsonDocument doc = JsonDocument.Parse(generatorJson, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        int index = 0;
        foreach (JsonElement level in doc.RootElement.GetProperty("_levels").EnumerateArray())
        {
            if (level.GetString() == levelPath) return index;
            index++;
        }
        throw new InvalidOperationException($"The level cycle has no '{levelPath}'.");
    }

    public void Dispose() => _copy?.Dispose();
}
