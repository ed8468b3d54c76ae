using System;
using System.IO;
using System.Text.Json;

namespace Tarnwick.Engine.Assets;

/// <summary>One parsed file of the content folder.</summary>
internal sealed class ContentFile : IDisposable
{
    private readonly JsonDocument _document;

    public ContentFile(string relativePath, JsonDocument document)
    {
        RelativePath = relativePath;
        ContentPath = relativePath[..^Path.GetExtension(relativePath).Length];
        Name = Path.GetFileNameWithoutExtension(relativePath);
        Folder = relativePath[..relativePath.IndexOf('/', StringComparison.Ordinal)];
        _document = document;
    }

    /// <summary>The file as errors name it: "templates/zombie.json".</summary>
    public string RelativePath { get; }

    /// <summary>The path content refers to it by: "templates/zombie".</summary>
    public string ContentPath { get; }

    /// <summary>The file name without its extension: the asset's or template's name.</summary>
    public string Name { get; }

    /// <summary>The top folder: "assets", "templates", "levels" or "scenes".</summary>
    public string Folder { get; }

    public JsonElement Root => _document.RootElement;

    public void Dispose() => _document.Dispose();
}
