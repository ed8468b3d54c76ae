using System;
using System.IO;
using System.Reflection;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;

namespace Tarnwick.TestSupport;

/// <summary>A content folder in a temporary directory, written file by file, deleted afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly Assembly[] _kinds;

    /// <param name="kinds">Where the kinds the files name live, besides the engine's own.</param>
    public ContentFolder(params Assembly[] kinds) => _kinds = [typeof(World).Assembly, .. kinds];

    public string Root => _directory.Path;

    /// <summary>Writes <paramref name="json"/> to a file given relative to the root, such as "assets/a.json".</summary>
    public ContentFolder With(string relativePath, string json)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>Loads the folder into the current world.</summary>
    public ContentLibrary Load() => ContentLibrary.Load(Root, _kinds);

    public void Dispose() => _directory.Dispose();
}
