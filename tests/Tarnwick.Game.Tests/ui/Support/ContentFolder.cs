using System;
using System.IO;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.UI.Support;

/// <summary>A content folder in a temporary directory, written file by file, deleted afterwards.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vesk-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public ContentFolder With(string relativePath, string json)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return this;
    }

    /// <summary>Loads the folder with the engine's and the game's kinds into the current world.</summary>
    public ContentLibrary Load() => ContentLibrary.Load(Root, [typeof(World).Assembly, typeof(InputArea).Assembly]);

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
