using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Desktop;

/// <summary>The game's content folder: where it is, loading it, and what is wrong with it.</summary>
internal static class GameContent
{
    public const string Folder = "content";
    public const string MainScene = "scenes/main";

    private static readonly System.Reflection.Assembly[] Kinds =
    [
        typeof(World).Assembly,
        typeof(StorageSystem).Assembly,
        typeof(GameContent).Assembly,
    ];

    /// <summary>The folder given with --content, else the one copied beside the program.</summary>
    public static string Resolve(string? given) => Path.GetFullPath(given ?? Path.Combine(AppContext.BaseDirectory, Folder));

    /// <summary>Loads the content into the current world; <paramref name="problems"/> is empty when it can be played.</summary>
    public static ContentLibrary Load(string root, out List<string> problems)
    {
        ContentLibrary library = ContentLibrary.Load(root, Kinds);
        problems = new List<string>(library.Report.Lines);
        if (Directory.Exists(root) && !File.Exists(Path.Combine(root, MainScene + ".json")))
            problems.Add($"{MainScene}.json: $: missing: the game starts from this scene");
        return library;
    }

    /// <summary>The report as printed: a heading line, then one line per problem.</summary>
    public static string Describe(string root, IReadOnlyList<string> problems) =>
        $"the content in {root} has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}:\n" + string.Join('\n', problems);
}
