using System;
using System.IO;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Tests.Assets;

/// <summary>A content folder in a temporary directory, written file by file, deleted afterwards.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "tarnwick-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Writes <paramref name="json"/> to a file given relative to the root, such as "assets/a.json".</summary>
    public ContentFolder With(string relativePath, string json)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>Loads the folder with the engine's kinds and the test kinds, into the current world.</summary>
    public ContentLibrary Load() => ContentLibrary.Load(Root, new[] { typeof(World).Assembly, typeof(ContentFolder).Assembly });

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
