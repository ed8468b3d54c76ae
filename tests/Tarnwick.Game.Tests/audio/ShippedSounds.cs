using System;
using System.Collections.Generic;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Systems.Audio;
using Tarnwick.TestSupport;

namespace Tarnwick.Game.Tests.Audio;

/// <summary>The repository's content folder, loaded once for the tests that look at its sounds.</summary>
public sealed class ShippedSounds
{
    public const string AudioAssets = "assets/audio";
    public const string AudioTemplates = "templates/audio";

    public ShippedSounds()
    {
        using var world = new World();
        Library = ContentLibrary.Load(ContentRoot, new[] { typeof(World).Assembly, typeof(AudioData).Assembly });
    }

    public static string ContentRoot => RepositoryContent.Root;

    public ContentLibrary Library { get; }

    /// <summary>Content paths of the JSON files under a folder of the content, such as "assets/audio/clips".</summary>
    public static List<string> PathsUnder(string folder)
    {
        var paths = new List<string>();
        string dir = Path.Combine(ContentRoot, folder);
        if (!Directory.Exists(dir)) return paths;
        foreach (string file in Directory.GetFiles(dir, "*.json", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(ContentRoot, file).Replace('\\', '/');
            paths.Add(relative[..^".json".Length]);
        }
        paths.Sort(StringComparer.Ordinal);
        return paths;
    }
}
